using System.Numerics;
using Slots.Engine.Elements;

using Slots.Game.Hud;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The free-game panel that also shows the bet the free games are played at.</summary>
public class CSLFFreeGamePanel : CSZLFreeGamePanel
{
    public Label? totalBetLabel;

    int _totalBet;

    /// <summary>The page with the bet box beside the multiplier.</summary>
    protected override void BuildWidgets()
    {
        base.BuildWidgets();
        var back = LayoutKit.Picture(Node, "TotalBet", "hud/label/box", new Vector2(270, -15)).Node;
        LayoutKit.Text(back, "Caption", new Vector2(320, 40), new Vector2(0, 67), 28, "BET", color: LayoutKit.Gold);
        totalBetLabel = LayoutKit.Text(back, "Text", back.Size, Vector2.Zero, 40);
    }

    public int totalBet
    {
        get => _totalBet;
        set
        {
            if (value == _totalBet)
                return;
            _totalBet = value;
            if (totalBetLabel != null)
                totalBetLabel.Text = CSBottomPanel.WinText(value);
        }
    }
}
