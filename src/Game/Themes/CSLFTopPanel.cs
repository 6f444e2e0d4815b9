using Slots.Game.Hud;

namespace Slots.Game.Themes;

/// <summary>The themed machines' top panel: the shared bar, whose info button opens the machine's paytable.</summary>
public class CSLFTopPanel : CSTopPanel
{
}
