using Slots.Engine;
using Slots.Game.Hud;
using Slots.Game.Themes;

namespace Slots.Game.Scenes;

/// <summary>Tells the player, in a toast on the screen they reach, about a bonus the game finished for them.</summary>
public class SettledBonusToast : Component
{
    CSToast? _toast;
    CSSettledBonuses? _settled;

    protected override void Update()
    {
        // looked up once: a look-up a frame would make garbage a frame
        _settled ??= CSLeftOverBonuses.Settled(Runtime);
        if (_settled.TakeUntold() is not { } text)
            return;
        _toast ??= CSToast.Build<CSToast>(Node, "SettledBonusToast");
        _toast.Node.SetAsLastSibling();
        _toast.Show(text);
    }
}
