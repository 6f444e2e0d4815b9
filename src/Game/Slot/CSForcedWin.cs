using System.Globalization;
using System.Runtime.CompilerServices;
using Slots.Engine;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Slot;

/// <summary>
/// A test mode for pictures and tests (--force-win MULTIPLE@K): the K-th paid spin of the run lands a grid of
/// the machine that pays as close to MULTIPLE times the total bet as its pays allow, without scatters (no
/// bonus). The grid is the spin's outcome from its wager on, so it is paid like any other.
/// </summary>
public sealed class CSForcedWin
{
    public const string Option = "--force-win";
    public const string Help = "--force-win MULTIPLE@K  (test mode) the K-th paid spin pays about MULTIPLE times the total bet";

    public readonly decimal multiple;
    public readonly int spin;
    int _spins;

    public CSForcedWin(decimal multiple, int spin)
    {
        if (multiple <= 0)
            throw new ArgumentOutOfRangeException(nameof(multiple), $"{Option} wants a multiple above 0, not {multiple.ToString(CultureInfo.InvariantCulture)}");
        if (spin < 1)
            throw new ArgumentOutOfRangeException(nameof(spin), $"{Option} counts paid spins from 1, not {spin}");
        this.multiple = multiple;
        this.spin = spin;
    }

    /// <summary>"MULTIPLE@K" (MULTIPLE may have decimals, as 12.5); null with a reason when the text is not that.</summary>
    public static CSForcedWin? Parse(string text, out string? error) =>
        CSTestOption.Parse(text, (string part, out decimal m) => decimal.TryParse(part, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out m),
            (m, k) => new CSForcedWin(m, k), $"{Option} wants MULTIPLE@K (about MULTIPLE times the bet on the K-th paid spin), not '{text}'", out error);

    public override string ToString() => $"{multiple.ToString(CultureInfo.InvariantCulture)}@{spin}";

    static readonly ConditionalWeakTable<Runtime, CSForcedWin> Runs = new();

    /// <summary>The test mode of this run, if it is on.</summary>
    public static CSForcedWin? Of(Runtime runtime) => Runs.TryGetValue(runtime, out var f) ? f : null;

    /// <summary>Switches the test mode on for the run, and says so in its log.</summary>
    public static void Use(Runtime runtime, CSForcedWin mode)
    {
        Runs.AddOrUpdate(runtime, mode);
        runtime.Log.Warning($"Test mode {Option} {mode}: paid spin {mode.spin} of this run pays about {mode.multiple.ToString(CultureInfo.InvariantCulture)}x the bet **************");
    }

    /// <summary>Counts a paid spin of the run; true for the one that takes the forced win.</summary>
    public bool NextPaidSpin() => ++_spins == spin;

    /// <summary>
    /// The grid whose pay at <paramref name="bet"/> comes closest to the multiple (see <see cref="CSWinSearch"/>).
    /// </summary>
    public CSWinSearch.Found Find(IReadOnlyList<CSLine> lines, CSSymbol template, CS2DBoolArray enabled, int bet, bool expandWilds) =>
        CSWinSearch.Search(lines, template, enabled, bet, multiple * bet, expandWilds);
}
