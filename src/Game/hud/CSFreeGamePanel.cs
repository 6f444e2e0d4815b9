using Slots.Engine;
using System.Numerics;
using Slots.Engine.Elements;

namespace Slots.Game.Hud;

/// <summary>The bottom panel during free games: free spins left and the free-game total.</summary>
public class CSFreeGamePanel : Component
{
    public Node? freeSpinIndicator;
    public Label? freeSpinsLabel;
    public Label? winLabel;

    bool _freeSpinEnable;
    int _freeSpins;
    float _win;

    public int freeSpins
    {
        get => _freeSpins;
        set
        {
            if (value == _freeSpins)
                return;
            _freeSpins = value;
            freeSpinEnable = true;
            if (freeSpinsLabel != null)
                freeSpinsLabel.Text = value.ToString(CSUtilities.Culture);
        }
    }

    public bool freeSpinEnable
    {
        get => _freeSpinEnable;
        set
        {
            if (value == _freeSpinEnable)
                return;
            _freeSpinEnable = value;
            freeSpinIndicator?.SetActive(value);
        }
    }

    public float win
    {
        get => _win;
        set
        {
            _win = value;
            if (winLabel != null)
                winLabel.Text = value.ToString(CSUtilities.Culture);
        }
    }

    /// <summary>Adds a free-game win to the total; themed panels may scale it first.</summary>
    public virtual void SetWin(float value) => win = _win + value;

    /// <summary>
    /// The free-game page of the bottom area: spins left on the left, the free-game total on the right, and for
    /// the themed panels the multiplier and the bet the free games are played at in between.
    /// </summary>
    public static CSFreeGamePanel Build(Node parent) => Build<CSFreeGamePanel>(parent);

    public static T Build<T>(Node parent) where T : CSFreeGamePanel, new()
    {
        var root = LayoutKit.Picture(parent, "FreeGamePanel", "hud/panel/bottom", Vector2.Zero).Node;
        // The spins plate and the total win keep the same margin from the screen's edges.
        var indicator = LayoutKit.Picture(root, "FreeSpins", "hud/panel/freegame", new Vector2(-590, 0)).Node;
        LayoutKit.Text(indicator, "Caption", new Vector2(380, 60), new Vector2(-110, 0), 40, color: LayoutKit.Gold).Text = "FREE SPINS";
        var spins = LayoutKit.Text(indicator, "Count", new Vector2(200, 90), new Vector2(200, 0), 64);
        indicator.SetActive(false);

        var winBox = LayoutKit.Picture(root, "Win", "hud/label/wide", new Vector2(690, -15)).Node;
        LayoutKit.Text(root, "WinCaption", new Vector2(440, 40), new Vector2(690, 52), 28, color: LayoutKit.Gold).Text = "TOTAL WIN";
        var win = LayoutKit.Text(winBox, "Text", winBox.Size, Vector2.Zero, 40);

        var panel = root.AddComponent<T>();
        panel.freeSpinIndicator = indicator;
        panel.freeSpinsLabel = spins;
        panel.winLabel = win;
        if (panel is CSZLFreeGamePanel zl)
        {
            var box = LayoutKit.Node(root, "Multiplier", new Vector2(320, 150), new Vector2(-60, 0));
            var back = LayoutKit.Picture(box, "Box", "hud/label/box", new Vector2(0, -15)).Node;
            LayoutKit.Text(box, "Caption", new Vector2(320, 40), new Vector2(0, 52), 28, color: LayoutKit.Gold).Text = "MULTIPLIER";
            zl.multiplierLabel = LayoutKit.Text(back, "Text", back.Size, Vector2.Zero, 44);
            zl.multiplierIndicator = box;
            box.SetActive(false);
        }
        if (panel is CSLFFreeGamePanel lf)
        {
            var back = LayoutKit.Picture(root, "TotalBet", "hud/label/box", new Vector2(270, -15)).Node;
            LayoutKit.Text(root, "TotalBetCaption", new Vector2(320, 40), new Vector2(270, 52), 28, color: LayoutKit.Gold).Text = "BET";
            lf.totalBetLabel = LayoutKit.Text(back, "Text", back.Size, Vector2.Zero, 40);
        }
        panel.win = 0;
        return panel;
    }
}
