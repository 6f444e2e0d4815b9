using Slots.Game.Profile;
using System.Text.Json;
using System.Text.Json.Serialization;
using Slots.Engine.Services;
using Slots.Game.Profile.Journal;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Themes;

/// <summary>
/// What a machine's bonus owes the player, from the scatter line that opens it to the last coin of its free
/// games, kept in the coin journal under "bonus_" and the scene name at every step. Leaving the machine settles
/// it at once: the rest of the bonus game and the free games still to play are played out without a screen,
/// by the same rules, and everything won is paid. A start after a crash settles what the crash left.
/// </summary>
public sealed class CSBonusLedger
{
    public const string KeyPrefix = "bonus_";

    public string scene { get; set; } = "";
    public CSBonusStage stage { get; set; }

    // The bonus game (stage Bonus), in its own family's figures: mill turns or graves openings left, the mill's
    // extra arrows and the stop already drawn for the turn in progress, the graves already open.
    public int picks { get; set; }
    public int arrows { get; set; }
    public int pendingStop { get; set; } = -1;
    public List<int> opened { get; set; } = new();
    /// <summary>The multiplier as the bonus game counts it (the mill's starts at 1, the graves' counts what was won).</summary>
    public int bonusMultiplier { get; set; }

    /// <summary>Bonus coins won and not yet paid.</summary>
    public int coins { get; set; }
    /// <summary>Free games granted and not yet played.</summary>
    public int freeSpins { get; set; }
    /// <summary>The free games' multiplier (stage FreeGames on).</summary>
    public int multiplier { get; set; } = 1;
    public bool expandWild { get; set; }
    /// <summary>The bet the free games are played at.</summary>
    public int totalBet { get; set; }
    /// <summary>The free games' total so far, not yet paid.</summary>
    public float freeWin { get; set; }
    /// <summary>
    /// While a payment is under way, the bank it leads to: a crash between the payment and the next write of the
    /// ledger is then told apart from one before the payment, so the amount is paid exactly once.
    /// </summary>
    public float? bankAfter { get; set; }

    public static string KeyOf(string scene) => KeyPrefix + scene;

    static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    /// <summary>The ledger kept for <paramref name="scene"/>, or null when nothing is owed there (or what is kept cannot be read).</summary>
    public static CSBonusLedger? Load(CSLedgerStore prefs, string scene) => Parse(prefs.GetString(KeyOf(scene), ""), scene);

    /// <summary>An entry as kept, or null when it does not read as the bonus of <paramref name="scene"/>.</summary>
    public static CSBonusLedger? Parse(string text, string scene)
    {
        if (text.Length == 0)
            return null;
        try
        {
            var ledger = JsonSerializer.Deserialize<CSBonusLedger>(text, Json);
            return ledger is { } l && l.scene == scene ? l : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes the ledger through to the preferences file.</summary>
    public void Save(CSLedgerStore prefs)
    {
        prefs.SetString(KeyOf(scene), JsonSerializer.Serialize(this, Json));
        prefs.Save();
    }

    public static void Clear(CSLedgerStore prefs, string scene)
    {
        if (!prefs.HasKey(KeyOf(scene)))
            return;
        prefs.DeleteKey(KeyOf(scene));
        prefs.Save();
    }

    /// <summary>
    /// Settles everything still owed: the rest of the bonus game by its family's rules (<paramref name="finishBonus"/>
    /// turns a stage-Bonus ledger into its free-game figures), the bonus coins, the free games still to play and
    /// their total; then the ledger goes. Each step is written before the next, so a settlement cut short by a
    /// crash is finished by the next start, and nothing is paid twice. Returns what it paid.
    /// </summary>
    public float Settle(CSMachineDefinition machine, Action<CSBonusLedger, ICSRandom> finishBonus, ICSRandom random,
        CSLedgerStore prefs, ICSBank bank)
    {
        float paid = 0;
        if (stage == CSBonusStage.Bonus)
        {
            finishBonus(this, random);
            stage = CSBonusStage.FreeGames;
            Save(prefs);
        }
        paid += Pay(prefs, bank, coins, () => coins = 0);
        if (stage == CSBonusStage.FreeGames)
        {
            if (freeSpins > 0)
                freeWin += new CSFreeGamePlayer(machine, random).Play(freeSpins, multiplier, totalBet, expandWild);
            freeSpins = 0;
            stage = CSBonusStage.Total;
            if (freeWin > 0)
                AddWinnings(prefs, freeWin);
            Save(prefs);
        }
        paid += Pay(prefs, bank, freeWin, () => freeWin = 0);
        Clear(prefs, scene);
        return paid;
    }

    /// <summary>The running free-game winnings total the leaderboard reports, which free games add to when they end.</summary>
    public static void AddWinnings(CSLedgerStore prefs, float win) => prefs.AddWinnings(win);

    /// <summary>
    /// Pays <paramref name="amount"/> once: the ledger first notes the bank the payment leads to, then the bank is
    /// credited, then the ledger forgets the payment. A ledger found with a payment noted and the bank at that
    /// value was paid already. Returns what this call credited (0 for a payment the last run had made).
    /// </summary>
    public float Pay(CSLedgerStore prefs, ICSBank bank, float amount, Action clearAmount)
    {
        float credited = 0;
        // the credit and the ledger that no longer owes it are one transaction
        using var movement = prefs.Movement();
        if (bankAfter is { } after)
        {
            // a payment an older game had under way when its last run ended
            if (bank.coins != after && amount > 0)
            {
                bank.Credit(amount, CSMovementKinds.Settled);
                credited = amount;
            }
        }
        else if (amount > 0)
        {
            bank.Credit(amount, CSMovementKinds.Settled);
            credited = amount;
        }
        bankAfter = null;
        clearAmount();
        Save(prefs);
        return movement.Commit() ? credited : 0;
    }
}
