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

    /// <summary>The free-game page of the bottom area: spins left on the left, the free-game total on the right.</summary>
    public static CSFreeGamePanel Build(Node parent)
    {
        var root = HudLayout.Picture(parent, "FreeGamePanel", "hud/panel/bottom", Vector2.Zero).Node;
        var indicator = HudLayout.Picture(root, "FreeSpins", "hud/panel/freegame", new Vector2(-360, 0)).Node;
        HudLayout.Text(indicator, "Caption", new Vector2(380, 60), new Vector2(-110, 0), 40, color: HudLayout.Gold).Text = "FREE SPINS";
        var spins = HudLayout.Text(indicator, "Count", new Vector2(200, 90), new Vector2(200, 0), 64);
        indicator.SetActive(false);

        var winBox = HudLayout.Picture(root, "Win", "hud/label/wide", new Vector2(420, -15)).Node;
        HudLayout.Text(root, "WinCaption", new Vector2(440, 40), new Vector2(420, 52), 28, color: HudLayout.Gold).Text = "TOTAL WIN";
        var win = HudLayout.Text(winBox, "Text", winBox.Size, Vector2.Zero, 40);

        var panel = root.AddComponent<CSFreeGamePanel>();
        panel.freeSpinIndicator = indicator;
        panel.freeSpinsLabel = spins;
        panel.winLabel = win;
        panel.win = 0;
        return panel;
    }
}
