using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The hand that rises from an opened grave, holding the reward the grave gave.</summary>
public class CSZLBGZombieHand : Component
{
    /// <summary>The rising frames; sinking plays them backwards.</summary>
    public CSAnimationData animationData = new();
    /// <summary>The reward element templates this hand may hold, in the order the machine lists them.</summary>
    public Template[] rewards = Array.Empty<Template>();

    Image? _image;
    int _animationId;
    CSZLBGReward? _rewardText;
    bool _appear;

    public CSZLBGRewardTypes reward => _rewardText!.type;

    public CSZLBGRewardTypes RewardType() => _rewardText!.type;

    Image image => _image ??= GetComponent<Image>()!;

    /// <summary>Creates the reward template drawn by the grave's rules inside the hand.</summary>
    public void CreateReward(int index)
    {
        _rewardText = rewards[index].Instantiate(Node).GetComponent<CSZLBGReward>()
            ?? throw new InvalidOperationException("a hand's reward template makes no CSZLBGReward");
        _rewardText.Node.Alpha = 0f;
    }

    public bool appear
    {
        get => _appear;
        set
        {
            if (value == _appear)
                return;
            _appear = value;
            Runtime.Tweens.Cancel(_animationId);
            if (_rewardText != null)
                _rewardText.animate = value;
            var frames = CSScreenUtilities.AnimateWithFrames(image, animationData, 1.0f, reverse: !value);
            if (!value)
                frames.SetOnComplete(() => Node.Destroy());
            _animationId = frames.Id;
        }
    }

    protected override void OnDestroy() => Runtime.Tweens.Cancel(_animationId);
}
