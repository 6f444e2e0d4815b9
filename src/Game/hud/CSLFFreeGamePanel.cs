using Slots.Engine.Elements;

namespace Slots.Game.Hud;

/// <summary>The free-game panel that also shows the bet the free games are played at.</summary>
public class CSLFFreeGamePanel : CSZLFreeGamePanel
{
    public Label? totalBetLabel;

    int _totalBet;

    public int totalBet
    {
        get => _totalBet;
        set
        {
            if (value == _totalBet)
                return;
            _totalBet = value;
            if (totalBetLabel != null)
                totalBetLabel.Text = value.ToString(CSUtilities.Culture);
        }
    }
}
