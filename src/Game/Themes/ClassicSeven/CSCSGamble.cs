using Slots.Game.Themes.Radovodive;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines' card gamble: the graves machine's gamble as it is.</summary>
public class CSCSGamble : CSZLGamble
{
}
