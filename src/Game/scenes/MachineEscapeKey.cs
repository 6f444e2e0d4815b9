using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Game.Hud;

namespace Slots.Game.Scenes;

/// <summary>
/// Escape on a machine screen: closes the paytable when it is open, otherwise leaves for the lobby as the lobby
/// button does. Other popups (alerts, the store) keep it from acting: they cover the lobby button and are
/// closed by their own buttons.
/// </summary>
public class MachineEscapeKey : Component
{
    public CSInfo? info;
    public Button lobbyButton = null!;

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape))
            return;
        if (info is { active: true })
            info.OnClose();
        else if (MachineSpinKeys.Reachable(lobbyButton))
            lobbyButton.Click();
    }
}
