using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Slot;
using Slots.Rules.Bonus;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// One grave of the graves bonus. A tap opens it: a hand rises, holding a reward drawn in two stages (a hand
/// template of this grave, then one of that hand's rewards). An opened grave takes no more taps.
/// </summary>
public class CSZLBGGrave : Component
{
    /// <summary>The hand templates of this grave, in the order the machine lists them.</summary>
    public Template[] animations = Array.Empty<Template>();
    /// <summary>Raised with the hand's reward when the grave opens, and again when an opened grave closes.</summary>
    public event Action<CSZLBGRewardTypes>? ValueChangedEvent;
    /// <summary>This grave's place among the machine's graves, for its rules.</summary>
    public int index;
    public CSZLGravesRules rules = null!;
    public ICSRandom? random;

    CSZLBGZombieHand? _curr;
    Toggle _toggle = null!;

    Toggle toggle => _toggle ??= GetComponent<Toggle>()!;

    /// <summary>The hand raised from this grave, if any.</summary>
    public CSZLBGZombieHand? hand => _curr;

    public bool interactable
    {
        get => toggle.Interactable;
        set => toggle.Interactable = value;
    }

    public bool enable
    {
        get => toggle.IsOn;
        set => toggle.IsOn = value;
    }

    protected override void Awake()
    {
        _toggle ??= GetComponent<Toggle>()!;
        _toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    public void OnValueChanged(bool value)
    {
        interactable = false;
        if (value)
            _curr = CreateZombieHand();
        if (_curr != null)
            ValueChangedEvent?.Invoke(_curr.RewardType());
    }

    public CSZLBGZombieHand CreateZombieHand()
    {
        random ??= new CSRuntimeRandom(Runtime.Random);
        int handIndex = rules.DrawHand(index, random);
        var hand = animations[handIndex].Instantiate(Node).GetComponent<CSZLBGZombieHand>()
                   ?? throw new InvalidOperationException("a grave's hand template makes no CSZLBGZombieHand");
        var reward = rules.DrawReward(index, handIndex, random);
        // the rules draw the reward among the hand's templates, which stand in the same order
        var templates = rules.Rewards(index, handIndex);
        hand.CreateReward(IndexOf(templates, reward));
        hand.appear = true;
        return hand;
    }

    static int IndexOf(IReadOnlyList<CSZLBGRewardTypes> templates, CSZLBGRewardTypes reward)
    {
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] == reward) return i;
        throw new InvalidOperationException($"no {reward} among the hand's rewards");
    }

    /// <summary>Closes the grave at the end of the bonus: the switch goes off, the hand sinks and goes.</summary>
    public void Disappear()
    {
        enable = false;
        interactable = true;
        if (_curr != null)
        {
            _curr.appear = false;
            _curr = null;
        }
    }
}
