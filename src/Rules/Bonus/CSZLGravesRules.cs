using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Bonus;

/// <summary>
/// The graves' outcome rules over one machine's graves: how many a scatter count opens and the
/// two-stage draw of an opened grave (a hand template, then one of that hand's reward templates).
/// </summary>
public sealed class CSZLGravesRules
{
    readonly CSZLBGRewardTypes[][][] _graves; // [grave][hand][reward]

    public CSZLGravesRules(IReadOnlyList<CSGraveDefinition> graves)
    {
        _graves = graves.Select(g => g.hands.Select(h => h.Select(Parse).ToArray()).ToArray()).ToArray();
        foreach (var g in _graves)
            if (g.Length == 0 || g.Any(h => h.Length == 0))
                throw new ArgumentException("every grave needs a hand and every hand a reward", nameof(graves));
    }

    static CSZLBGRewardTypes Parse(string name) => Enum.TryParse<CSZLBGRewardTypes>(name, out var t) && Enum.IsDefined(t)
        ? t : throw new ArgumentException($"unknown grave reward '{name}'", nameof(name));

    public int graveCount => _graves.Length;

    public int HandCount(int grave) => _graves[grave].Length;

    /// <summary>The reward templates of a hand template, in their authored order.</summary>
    public IReadOnlyList<CSZLBGRewardTypes> Rewards(int grave, int hand) => _graves[grave][hand];

    /// <summary>Graves to open for a scatter count: 3, 4 or 5 (five or more scatters open five, fewer than three open three).</summary>
    public static int SettingsForScatter(int count) => Math.Min(5, count) switch { 4 => 4, 5 => 5, _ => 3 };

    /// <summary>First stage: the hand that rises, uniform among the grave's hand templates.</summary>
    public int DrawHand(int grave, ICSRandom random) => random.Range(0, _graves[grave].Length);

    /// <summary>Second stage: the reward the hand holds, uniform among its reward templates.</summary>
    public CSZLBGRewardTypes DrawReward(int grave, int hand, ICSRandom random)
    {
        var rewards = _graves[grave][hand];
        return rewards[random.Range(0, rewards.Length)];
    }

    /// <summary>Both stages of opening a grave.</summary>
    public CSZLBGRewardTypes Open(int grave, ICSRandom random) => DrawReward(grave, DrawHand(grave, random), random);
}
