using Slots.Game.Hud;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines' top panel; its info button opens the paytable as every machine's does.</summary>
public class CSCSTopPanel : CSTopPanel
{
}
