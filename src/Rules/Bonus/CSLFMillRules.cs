using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Rules.Bonus;

/// <summary>
/// The mill's outcome rules over one machine's ring: what a scatter count grants, the drawn stop and
/// the slots its shown arrows win. The bonus screen and the math both read the outcome from here.
/// </summary>
public sealed class CSLFMillRules
{
    readonly CSLFBGRewardTypes[] _rewards;

    /// <summary>The reward slots in ring order.</summary>
    public IReadOnlyList<CSLFBGRewardTypes> rewards => _rewards;

    /// <summary>The number of arrow elements; arrow i points 3·i slots past arrow 0.</summary>
    public int arrows { get; }

    public CSLFMillRules(CSMillDefinition mill)
    {
        _rewards = mill.rewards.Select(r => Enum.TryParse<CSLFBGRewardTypes>(r, out var t) && Enum.IsDefined(t)
            ? t : throw new ArgumentException($"unknown mill reward '{r}'", nameof(mill))).ToArray();
        arrows = mill.arrows;
        if (arrows < 1) throw new ArgumentException("a mill has at least one arrow", nameof(mill));
        // one wrap of the ring must reach every arrow's slot
        if (_rewards.Length < Math.Max(1, 3 * (arrows - 1)))
            throw new ArgumentException($"{_rewards.Length} slots cannot hold {arrows} arrows three slots apart", nameof(mill));
    }

    /// <summary>Mill turns, arrows and free games for a scatter count; five or more count as five.</summary>
    public static CSLFBonusGameSettings SettingsForScatter(int count) => Math.Min(5, count) switch
    {
        3 => new CSLFBonusGameSettings(3, 0, 5),
        4 => new CSLFBonusGameSettings(4, 0, 7),
        5 => new CSLFBonusGameSettings(5, 0, 10),
        _ => CSLFBonusGameSettings.Zero,
    };

    /// <summary>The arrows shown for a bonus's extra-arrow count (its stored value is at most 3).</summary>
    public int ShownArrows(int millArrows) => Math.Min(Math.Max(millArrows, 0), arrows - 1) + 1;

    /// <summary>The slot a turn stops on, uniform over the ring.</summary>
    public int DrawStop(ICSRandom random) => random.Range(0, _rewards.Length);

    /// <summary>
    /// The rewards won by a stop at <paramref name="idx"/> with <paramref name="shownArrows"/> arrows shown,
    /// arrow 0 first. An arrow reward lets the next arrow win in this same stop.
    /// </summary>
    public void DefineWinners(int idx, int shownArrows, List<CSLFBGRewardTypes> winners)
    {
        if ((uint)idx >= (uint)_rewards.Length) throw new ArgumentOutOfRangeException(nameof(idx));
        winners.Clear();
        int n = Math.Min(shownArrows, arrows);
        for (int i = 0; i < n; i++)
        {
            int j = idx + 3 * i;
            if (j > _rewards.Length - 1) j -= _rewards.Length;
            var reward = _rewards[j];
            if (reward == CSLFBGRewardTypes.MillArrow_1) n = Math.Min(n + 1, arrows);
            winners.Add(reward);
        }
    }

    public List<CSLFBGRewardTypes> DefineWinners(int idx, int shownArrows)
    {
        var winners = new List<CSLFBGRewardTypes>(arrows);
        DefineWinners(idx, shownArrows, winners);
        return winners;
    }
}
