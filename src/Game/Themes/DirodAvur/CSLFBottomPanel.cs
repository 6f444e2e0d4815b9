using Slots.Game.Hud;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The mill machines' bottom panel: the shared one, under the theme's own name.</summary>
public class CSLFBottomPanel : CSBottomPanel
{
}
