using Slots.Engine;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>One reward slot of the mill's ring.</summary>
public class CSLFBGReward : Component
{
    public CSLFBGRewardTypes type;
}
