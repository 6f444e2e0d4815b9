using System.Collections.Concurrent;
using Slots.Engine;
using Slots.Rules.Machine;
using Slots.Rules.Odds;

namespace Slots.Game.Hud;

/// <summary>
/// The run's exact sheets of its machines by bet, each computed once on a worker (a sheet takes a tenth of a second
/// or more): the paytable asks when it opens and shows the figures once they are in.
/// </summary>
public sealed class MachineOdds
{
    readonly ConcurrentDictionary<(string scene, int bet), Task<ParSheet>> _sheets = new();

    public static MachineOdds Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new MachineOdds());

    /// <summary>The sheet of <paramref name="machine"/> at <paramref name="bet"/>, from its definition.</summary>
    public Task<ParSheet> Sheet(CSMachineDefinition machine, int bet) =>
        _sheets.GetOrAdd((machine.scene, bet), _ => Task.Run(() => ParSheet.Compute(new MachineModel(machine), bet)));
}
