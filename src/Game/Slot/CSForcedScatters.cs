using System.Globalization;
using System.Runtime.CompilerServices;
using Slots.Engine;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Slot;

/// <summary>
/// A test mode for pictures and tests (--force-scatters N@K): N scatters land on the K-th spin of the run, one
/// per column first, on the middle row first, on the columns where the machine can show a scatter at all.
/// </summary>
public sealed class CSForcedScatters
{
    public const string Option = "--force-scatters";
    public const string Help = "--force-scatters N@K  (test mode) N scatters land on the K-th spin of the run";

    public readonly int count;
    public readonly int spin;
    int _spins;

    public CSForcedScatters(int count, int spin)
    {
        if (count is < 1 or > CSMachineDefinition.Columns * CSMachineDefinition.Rows)
            throw new ArgumentOutOfRangeException(nameof(count), $"{Option} wants 1 to 15 scatters, not {count}");
        if (spin < 1)
            throw new ArgumentOutOfRangeException(nameof(spin), $"{Option} counts spins from 1, not {spin}");
        this.count = count;
        this.spin = spin;
    }

    /// <summary>"N@K"; null with a reason when the text is not that.</summary>
    public static CSForcedScatters? Parse(string text, out string? error) =>
        CSTestOption.Parse(text, (string part, out int n) => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out n),
            (n, k) => new CSForcedScatters(n, k), $"{Option} wants N@K (N scatters on the K-th spin), not '{text}'", out error);

    public override string ToString() => $"{count}@{spin}";

    static readonly ConditionalWeakTable<Runtime, CSForcedScatters> Runs = new();

    /// <summary>The test mode of this run, if it is on.</summary>
    public static CSForcedScatters? Of(Runtime runtime) => Runs.TryGetValue(runtime, out var f) ? f : null;

    /// <summary>Switches the test mode on for the run, and says so in its log.</summary>
    public static void Use(Runtime runtime, CSForcedScatters mode)
    {
        Runs.AddOrUpdate(runtime, mode);
        runtime.Log.Warning($"Test mode {Option} {mode}: {mode.count} scatters land on spin {mode.spin} of this run **************");
    }

    /// <summary>Counts a spin of the run; true for the one that takes the scatters.</summary>
    public bool NextSpin() => ++_spins == spin;

    /// <summary>The cells the scatters land on, for a machine's weights and per-column switches.</summary>
    public List<CSCell> Cells(IReadOnlyList<CSSymbolPercent> percents, CS2DBoolArray enabled)
    {
        var columns = Enumerable.Range(0, CSMachineDefinition.Columns).Where(c => ScatterOn(percents, enabled, c)).ToList();
        var cells = new List<CSCell>();
        foreach (int row in new[] { 1, 0, 2 })
            foreach (int c in columns)
                if (cells.Count < count)
                    cells.Add(new CSCell(c, row));
        return cells;
    }

    static bool ScatterOn(IReadOnlyList<CSSymbolPercent> percents, CS2DBoolArray enabled, int column)
    {
        for (int i = 0; i < percents.Count; i++)
            if (percents[i].type == CSSymbolType.SymbolScatter && percents[i].percent > 0 && enabled[i, column])
                return true;
        return false;
    }
}
