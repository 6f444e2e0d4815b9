using Slots.Engine;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The reward a zombie hand holds up; it fades in as the hand rises and out as it sinks.</summary>
public class CSZLBGReward : Component
{
    public const float FadeSeconds = 1.0f;

    public CSZLBGRewardTypes type;
    bool _animate;

    public bool animate
    {
        get => _animate;
        set
        {
            if (value == _animate)
                return;
            _animate = value;
            Runtime.Tweens.Cancel(Node);
            Runtime.Tweens.Alpha(Node, value ? 1f : 0f, FadeSeconds);
        }
    }
}
