using Slots.Engine;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>One reward slot of the mill's ring.</summary>
public class CSLFBGReward : Component
{
    public CSLFBGRewardTypes type;
}
