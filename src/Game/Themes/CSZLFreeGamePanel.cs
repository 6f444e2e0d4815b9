/*
 * Extends the free-game page with a multiplier box and counts each new win that many times in the
 * total. The setters pass their values on to the widgets BuildWidgets makes, while TotalWith reads
 * the factor alone, whether or not the box is shown.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;

using Slots.Game.Hud;
using Slots.Rules.Coins;

namespace Slots.Game.Themes;

/// <summary>The free-game panel with a multiplier: free-game wins count that many times over.</summary>
public class CSZLFreeGamePanel : CSFreeGamePanel
{
    public Node? multiplierIndicator;
    public Label? multiplierLabel;

    bool _muliplierEnable;
    int _multiplier;

    /// <summary>
    /// Before BuildWidgets has run only the number is kept; the label gets its text from a later
    /// set.
    /// </summary>
    public int multiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            if (multiplierLabel != null)
                multiplierLabel.Text = "X" + value.ToString(CSUtilities.Culture);
        }
    }

    public bool muliplierEnable
    {
        get => _muliplierEnable;
        set
        {
            _muliplierEnable = value;
            multiplierIndicator?.SetActive(value);
        }
    }

    /// <summary>The page with the multiplier box between the spins and the total.</summary>
    protected override void BuildWidgets()
    {
        base.BuildWidgets();
        var box = LayoutKit.Node(Node, "Multiplier", new Vector2(320, 150), new Vector2(-60, 0));
        var back = LayoutKit.Picture(box, "Box", "hud/label/box", new Vector2(0, -15)).Node;
        LayoutKit.Text(box, "Caption", new Vector2(320, 40), new Vector2(0, 52), 28, "MULTIPLIER", color: LayoutKit.Gold);
        multiplierLabel = LayoutKit.Text(back, "Text", back.Size, Vector2.Zero, 44);
        multiplierIndicator = box;
        // Matches the flag's initial false, so box and flag agree from the start.
        box.SetActive(false);
    }

    /// <summary>
    /// Only the new value is multiplied, never the win already held: with win 100 and value 20, a
    /// multiplier of 3 gives 160. Below 2, the unset 0 included, the value counts once, giving 120.
    /// </summary>
    public override float TotalWith(float value) => _multiplier >= 2 ? win + _multiplier * value : win + value;
}
