using Slots.Game.Hud;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>The info panel of the themed machines: always dims the backdrop to 0.75.</summary>
public class CSLFInfo : CSInfo
{
    public void Appear() => Appear(0.75f);
}
