using Slots.Engine;
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Rules.Coins;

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
            // as the win label shows it: from a billion on the general format would switch to "1.5E+09"
            if (winLabel != null)
                winLabel.Text = CSBottomPanel.WinText(value);
        }
    }

    /// <summary>Adds a free-game win to the total; themed panels may scale it first.</summary>
    public void SetWin(float value) => win = TotalWith(value);

    /// <summary>The total once a free spin's win of <paramref name="value"/> is added (a themed panel may multiply it).</summary>
    public virtual float TotalWith(float value) => _win + value;

    protected Node winBox = null!;

    /// <summary>
    /// The free-game page of the bottom area: spins left on the left, the free-game total on the right, and for
    /// the themed panels the multiplier and the bet the free games are played at in between.
    /// <paramref name="panel"/> is the machine's own kind of panel (a theme's subclass), which adds its widgets
    /// in <see cref="BuildWidgets"/>.
    /// </summary>
    public static CSFreeGamePanel Build(Node parent, CSFreeGamePanel? panel = null)
    {
        var root = LayoutKit.Picture(parent, "FreeGamePanel", "hud/panel/bottom", Vector2.Zero).Node;
        panel = root.AddComponent(panel ?? new CSFreeGamePanel());
        panel.BuildWidgets();
        panel.LayoutWidgets();
        panel.win = 0;
        return panel;
    }

    /// <summary>Makes the page's widgets under its node; a themed panel calls this first, then adds its own.</summary>
    protected virtual void BuildWidgets()
    {
        var indicator = LayoutKit.Picture(Node, "FreeSpins", "hud/panel/freegame", Vector2.Zero).Node;
        LayoutKit.Text(indicator, "Caption", new Vector2(380, 60), new Vector2(-110, 0), 40, "FREE SPINS", color: LayoutKit.Gold);
        freeSpinsLabel = LayoutKit.Text(indicator, "Count", new Vector2(200, 90), new Vector2(200, 0), 64);
        indicator.SetActive(false);
        freeSpinIndicator = indicator;

        winBox = LayoutKit.Picture(Node, "Win", "hud/label/wide", Vector2.Zero).Node;
        LayoutKit.Text(winBox, "Caption", new Vector2(440, 40), new Vector2(0, 67), 28, "TOTAL WIN", color: LayoutKit.Gold);
        winLabel = LayoutKit.Text(winBox, "Text", winBox.Size, Vector2.Zero, 40);
    }

    /// <summary>Places the widgets; a themed panel that adds widgets makes room for them here.</summary>
    protected virtual void LayoutWidgets()
    {
        // The spins plate and the total win keep the same margin from the screen's edges.
        freeSpinIndicator!.LocalPosition = new Vector3(-590, 0, 0);
        winBox.LocalPosition = new Vector3(690, -15, 0);
    }
}
