using Slots.Engine;
using Slots.Game.Slot;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes;

/// <summary>
/// Settles bonus ledgers left owed: the one of a machine the player is leaving, and at start-up those a crash
/// left behind, so what a bonus won reaches the bank whether or not its machine is opened again.
/// </summary>
public static class CSLeftOverBonuses
{
    static CSLedgerStore Store => CSGameSettings.instance?.ledgers ?? throw new InvalidOperationException("no profile to settle a bonus into");

    /// <summary>Settles <paramref name="ledger"/> by the machine's rules and says so in the log; returns what was paid.</summary>
    public static float Settle(Runtime runtime, CSBonusLedger ledger, CSMachineDefinition machine, CSTheme theme,
        ICSRandom? random = null, ICSBank? bank = null)
    {
        var stage = ledger.stage;
        float paid = ledger.Settle(machine, (l, r) => theme.FinishBonus(l, machine, r), random ?? new CSRuntimeRandom(runtime.Random),
            Store, bank ?? CSProfileBank.Instance);
        runtime.Log.Info($"The bonus on {machine.scene} was left in its {stage} stage: played out and settled, {paid} coins paid **************");
        var settled = Settled(runtime);
        settled.paid += paid;
        if (paid > 0 && MachineRoster.Default.Find(machine.scene) is { } entry)
            settled.Note(entry, Slots.Rules.Coins.CSCoins.Exact(paid), Slots.Rules.Coins.CSUtilities.Culture);
        return paid;
    }

    /// <summary>The run's account of settled bonuses, with what an earlier run left to be told.</summary>
    public static CSSettledBonuses Settled(Runtime runtime) =>
        runtime.Services.GetOrAdd(() => new CSSettledBonuses(runtime.Preferences));

    /// <summary>The ledger kept for a machine, if any, settled now.</summary>
    public static float Settle(Runtime runtime, CSMachineDefinition machine, CSTheme theme) =>
        Checked(machine) is { } ledger ? Settle(runtime, ledger, machine, theme) : 0;

    /// <summary>
    /// The entry kept for a machine when it owes no more than the machine's rules can grant. One that owes more is
    /// set aside with one log line, and the entry before its last change is used when that one passes.
    /// </summary>
    public static CSBonusLedger? Checked(CSMachineDefinition machine)
    {
        var store = Store;
        var key = CSBonusLedger.KeyOf(machine.scene);
        if (!store.HasKey(key)) return null;
        var ledger = CSBonusLedger.Load(store, machine.scene);
        string? why = ledger is null ? "does not read" : CSBonusBounds.Problem(ledger, machine);
        if (why is null) return ledger;
        var previous = store.Previous(key) is { } text ? CSBonusLedger.Parse(text, machine.scene) : null;
        bool good = previous is not null && CSBonusBounds.Problem(previous, machine) is null;
        store.SetAside(key, $"the bonus entry of {machine.scene} {why}", good ? store.Previous(key) : null);
        return good ? previous : null;
    }

    /// <summary>
    /// Every machine's kept ledger settled (at start-up) by its theme (<paramref name="themeFor"/>, from the scene
    /// layouts' registry); a machine whose definition no longer loads keeps its ledger.
    /// </summary>
    public static void SettleAll(Runtime runtime, Func<MachineEntry, CSTheme> themeFor, MachineRoster? roster = null)
    {
        roster ??= MachineRoster.Default;
        foreach (var entry in roster.machines)
        {
            if (!Store.HasKey(CSBonusLedger.KeyOf(entry.scene)))
                continue;
            try
            {
                var machine = CSMachineLoader.LoadScene(roster.directory, entry.scene);
                if (Checked(machine) is { } ledger)
                    Settle(runtime, ledger, machine, themeFor(entry));
            }
            catch (CSMachineDefinitionException e)
            {
                runtime.Log.Error($"The bonus owed on {entry.scene} waits: {e.Message}");
            }
        }
    }
}
