using Slots.Game.Themes.DirodAvur;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The free-game panel of the award machines: the mill machines' panel as it is.</summary>
public class CSCSFreeGamePanel : CSLFFreeGamePanel
{
}
