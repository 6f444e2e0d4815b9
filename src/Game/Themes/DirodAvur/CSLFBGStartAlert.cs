using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The alert that announces the mill bonus; its button opens the bonus screen with what the scatter granted.</summary>
public class CSLFBGStartAlert : CSAlert
{
    public CSLFBonusGame bonusGame = null!;
    public CSLFBonusGameSettings settings;
    /// <summary>Says what the scatter granted, on the alert's board.</summary>
    public Label? grantLabel;

    // the button works once per appearance: the alert still takes taps while it fades out
    bool _started;

    public override void Appear(Action? callback)
    {
        _started = false;
        if (grantLabel != null)
            grantLabel.Text = $"{settings.spins} MILL SPINS\n{settings.freeSpins} FREE GAMES";
        base.Appear(callback);
    }

    public void OnStart()
    {
        if (_started)
            return;
        _started = true;
        Disappear(null);
        BonusGame();
    }

    public void BonusGame() => bonusGame.Appear(settings);

    // the alert has nothing to collect: whatever closes it starts the bonus, which is the player's
    public override void OnCollect() => OnStart();
}
