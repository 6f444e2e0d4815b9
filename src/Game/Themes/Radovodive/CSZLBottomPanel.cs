using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The graves machines' bottom panel: its gamble button is live exactly while a base-game win is pending.</summary>
public class CSZLBottomPanel : CSBottomPanel
{
    public CSZLGamble gamble = null!;
    /// <summary>Null on a machine of the family without the gamble.</summary>
    public Button? gambleButton;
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
            if (gambleButton != null)
                gambleButton.Interactable = value;
        }
    }

    protected override void BuildWidgets()
    {
        base.BuildWidgets();
        if (definition.gamble)
            gambleButton = GambleLayout.GambleButton(Node, definition.gambleButton, OnGamble);
    }

    protected override void LayoutWidgets()
    {
        base.LayoutWidgets();
        if (gambleButton != null)
            GambleLayout.MakeRoom(gambleButton.Node.Parent!, winBox, betGroup, maxBetButton.Node, spinButton.Node);
    }

    public override void Loaded()
    {
        _gamebleInteractable = false;
        if (gambleButton != null)
            gambleButton.Interactable = false;
        base.Loaded();
    }

    /// <summary>A pending win stays pending (the next spin banks it); it only opens the gamble.</summary>
    public override void WinAmount(float value) => gamebleInteractable = value > 0;

    public void OnGamble()
    {
        if (win <= 0 || gamble == null || gamble.open)
            return;
        reels?.SetAutoSpin(false);
        gamble.Appear(win, () => gamebleInteractable = false);
    }
}
