/*
 * Adds each free-game win, scaled by the current multiplier, to the running total, and mirrors
 * that multiplier in an optional label and indicator.
 */
using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Hud;

/// <summary>The free-game panel with a multiplier: free-game wins count that many times over.</summary>
public class CSZLFreeGamePanel : CSFreeGamePanel
{
    public Node? multiplierIndicator;
    public Label? multiplierLabel;

    bool _muliplierEnable;
    int _multiplier;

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

    /// <summary>
    /// Switches only the indicator's visibility; SetWin goes by the multiplier alone.
    /// </summary>
    public bool muliplierEnable
    {
        get => _muliplierEnable;
        set
        {
            _muliplierEnable = value;
            multiplierIndicator?.SetActive(value);
        }
    }

    /// <summary>
    /// Accumulates rather than replaces: with win 10 and multiplier 3, a value of 5 gives 25. Below
    /// 2, including the initial 0, the value counts once.
    /// </summary>
    public override void SetWin(float value) => win = _multiplier >= 2 ? win + _multiplier * value : win + value;
}
