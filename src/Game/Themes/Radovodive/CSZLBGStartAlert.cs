using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Slot;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The alert that announces the graves bonus; its button opens the graves.</summary>
public class CSZLBGStartAlert : CSAlert
{
    public CSZLBonusGame bonusGame = null!;
    public CSReels reels = null!;
    /// <summary>Graves to open, as the scatter granted.</summary>
    public int graveCount;
    /// <summary>Says what the scatter granted, on the alert's board.</summary>
    public Label? grantLabel;

    // the button works once per appearance: the alert still takes taps while it fades out
    bool _started;

    public override void Appear(Action? callback)
    {
        _started = false;
        if (grantLabel != null)
            grantLabel.Text = $"OPEN {graveCount} GRAVES\n{CSZLBonusRound.StartFreeSpins} FREE GAMES AND MORE";
        base.Appear(callback);
    }

    public override void OnCollect()
    {
        if (_started)
            return;
        _started = true;
        base.OnCollect();
        bonusGame.Appear(graveCount);
        reels.GetComponent<CSReelsAnimation>()?.StopAnimatePlayLines();
    }
}
