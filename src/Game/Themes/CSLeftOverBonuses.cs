using Slots.Engine;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes;

/// <summary>
/// Settles bonus ledgers left owed: the one of a machine the player is leaving, and at start-up those a crash
/// left behind, so what a bonus won reaches the bank whether or not its machine is opened again.
/// </summary>
public static class CSLeftOverBonuses
{
    /// <summary>Settles <paramref name="ledger"/> by the machine's rules and says so in the log; returns what was paid.</summary>
    public static float Settle(Runtime runtime, CSBonusLedger ledger, CSMachineDefinition machine, CSTheme theme,
        ICSRandom? random = null, ICSBank? bank = null)
    {
        var stage = ledger.stage;
        float paid = ledger.Settle(machine, (l, r) => theme.FinishBonus(l, machine, r), random ?? new CSRuntimeRandom(runtime.Random),
            runtime.Preferences, bank ?? CSProfileBank.Instance);
        runtime.Log.Info($"The bonus on {machine.scene} was left in its {stage} stage: played out and settled, {paid} coins paid **************");
        runtime.Services.GetOrAdd(() => new CSSettledBonuses()).paid += paid;
        return paid;
    }

    /// <summary>The ledger kept for a machine, if any, settled now.</summary>
    public static float Settle(Runtime runtime, CSMachineDefinition machine, CSTheme theme) =>
        CSBonusLedger.Load(runtime.Preferences, machine.scene) is { } ledger ? Settle(runtime, ledger, machine, theme) : 0;

    /// <summary>
    /// Every machine's kept ledger settled (at start-up) by its theme (<paramref name="themeFor"/>, from the scene
    /// layouts' registry); a machine whose definition no longer loads keeps its ledger.
    /// </summary>
    public static void SettleAll(Runtime runtime, Func<MachineEntry, CSTheme> themeFor, MachineRoster? roster = null)
    {
        roster ??= MachineRoster.Default;
        foreach (var entry in roster.machines)
        {
            if (CSBonusLedger.Load(runtime.Preferences, entry.scene) is not { } ledger)
                continue;
            try
            {
                var machine = CSMachineLoader.LoadScene(roster.directory, entry.scene);
                Settle(runtime, ledger, machine, themeFor(entry));
            }
            catch (CSMachineDefinitionException e)
            {
                runtime.Log.Error($"The bonus owed on {entry.scene} waits: {e.Message}");
            }
        }
    }
}
