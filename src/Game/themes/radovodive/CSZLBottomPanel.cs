using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The graves machines' bottom panel: its gamble button is live exactly while a base-game win is pending.</summary>
public class CSZLBottomPanel : CSBottomPanel
{
    public CSZLGamble gamble = null!;
    public Button gambleButton = null!;
    /// <summary>The machine, whose auto-spin the gamble stops: spins must not run on under the card table.</summary>
    public CSReels? reels;

    bool _gamebleInteractable;

    public bool gamebleInteractable
    {
        get => _gamebleInteractable;
        set
        {
            if (value == _gamebleInteractable)
                return;
            _gamebleInteractable = value;
            gambleButton.Interactable = value;
        }
    }

    public override void Loaded()
    {
        _gamebleInteractable = false;
        gambleButton.Interactable = false;
        base.Loaded();
    }

    /// <summary>A pending win stays pending (the next spin banks it); it only opens the gamble.</summary>
    public override void WinAmount(float value) => gamebleInteractable = value > 0;

    public void OnGamble()
    {
        if (win <= 0 || gamble.open)
            return;
        reels?.SetAutoSpin(false);
        gamble.Appear(win, () => gamebleInteractable = false);
    }
}
