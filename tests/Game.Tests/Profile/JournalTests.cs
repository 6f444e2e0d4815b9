/*
 * Drives the coin journal through whole profile starts: a test makes some movements, closes the
 * game, changes journal.db, settings.dat or the preferences on disk, and starts again. The second
 * start has to reconcile the files, and the checks look at the bank it arrives at, the log and the
 * journal's rows. Most changes to the journal go in as SQL over a separate connection. Damaged
 * rows and entries are set aside and play goes on, while a file that is no journal, is newer or is
 * locked stops the start.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;
using Slots.Game.Slot;
using Slots.Game.Themes;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Coins;

namespace Slots.Game.Tests.Profile;

/// <summary>The coin journal read back: what it keeps, and what a damaged or foreign one pays (never beyond the rules).</summary>
public class JournalTests
{
    /// <summary>
    /// Closes the settings of the previous start, if there was one, so that two of them never hold
    /// the journal together. Tests that closed the settings already come through here too, so Close
    /// has to bear a second call.
    /// </summary>
    static CSGameSettings Start(TestProfile p)
    {
        p.Settings?.Close();
        var s = p.Start();
        return s;
    }

    // Changes the journal's file as another program would, with the game closed.
    static void Tamper(TestProfile p, string sql)
    {
        p.Settings.Close();
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test cuts, overwrites or restarts it.
        using var db = new SqliteConnection($"Data Source={p.Folder.File(CSCoinJournal.FileName)};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void Each_movement_is_a_row_with_its_exact_amount_and_bank_and_the_rows_add_up_to_the_bank()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.SetExperience(7, 0);
        s.SetExactCoins(1_600_000_001m);
        // The bet leaves the bank at once, but the win of 60 is only owed; the next wager banks
        // it. That is why a "win" row stands between the two "spin" rows below, and why the second
        // wager, which wins nothing, adds none.
        s.Wager(500, 60);
        s.Wager(500, 0);
        s.CollectLevelReward(7, 21_560.25m);
        var rows = s.journal!.Recent(10);
        // Newest first. Setting the experience moves no coins and so leaves no row.
        Assert.Equal(["level", "spin", "win", "spin", "coins", "opening"], rows.Select(r => r.kind));
        Assert.Equal("Level 7 reward", CSMovementKinds.Say(rows[0].kind, rows[0].detail));
        Assert.Equal(1_600_000_001m - 1000 + 60 + 21_560.25m, rows[0].bank);
        // The amounts of all rows together equal the newest bank. This holds only because setting
        // the bank outright is recorded as a difference from the old one, and the opening balance
        // as a row of its own.
        Assert.Equal((rows.Count, rows[0].bank), s.journal.Sums());

        var again = Start(p);
        Assert.Equal(rows[0].bank, again.exactCoins);
        Assert.Equal(7, again.rewardedLevel);
        Assert.Empty(p.Log);
    }

    [Fact]
    public void A_record_one_commit_behind_is_brought_up_to_date_and_one_changed_elsewhere_rebases_the_journal()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.AddCoins(1000);
        // The record as it stands at 3500 coins, before the wager.
        var before = File.ReadAllBytes(p.SavePath);
        s.Wager(100, 250);
        // killed between the journal's commit and the record's write
        File.WriteAllBytes(p.SavePath, before);
        var behind = Start(p);
        // 2500 + 1000 - 100 = 3400 from the journal, plus the 250 owed.
        Assert.Equal(3400m + 250m, behind.exactCoins);   // the spin's win is banked at the start
        Assert.Contains(p.Log, l => l == "settings.dat was one change behind journal.db; it is brought up to date");
        Assert.Equal(3650f, Records.Read(File.ReadAllBytes(p.SavePath))!.coins);

        p.Log.Clear();
        p.Settings.Close();
        var edited = Records.Read(File.ReadAllBytes(p.SavePath))!;
        // Matches neither the journal's current bank of 3650 nor the one before it, so it can't be
        // an interrupted write and the record is believed.
        edited.coins = 99_000;
        File.WriteAllBytes(p.SavePath, Records.Bytes(edited));
        var rebased = Start(p);
        Assert.Equal(99_000m, rebased.exactCoins);
        Assert.Equal("settings.dat was changed by another program; journal.db follows it with a bank of 99000 (it held 3650)", Assert.Single(p.Log));
        // The rows must add up to 99000 as well; a rebase that changed only the bank would break
        // the journal's sum.
        Assert.Equal((rebased.journal!.Sums().count, 99_000m), rebased.journal.Sums());
    }

    [Fact]
    public void The_ledgers_of_an_older_game_move_into_the_journal_once_and_leave_the_preferences()
    {
        using var p = new TestProfile();
        var record = Records.Full();
        record.coins = 26_735;
        File.WriteAllBytes(p.SavePath, Records.Bytes(record));
        var prefs = new Slots.Engine.Services.Preferences(p.Folder.File("preferences.json"), new Log());
        // Equals the record's coins, so the ledger is believed, and the 50 owed are added to give
        // 26785.
        prefs.SetString(CSCoinLedger.BankKey, "26735");
        prefs.SetString(CSCoinLedger.PendingWinKey, "50");
        prefs.SetString(CSCoinLedger.GambleOwedKey, "300");
        prefs.SetString(CSCoinLedger.GambleBankKey, "27035");
        prefs.SetString("music_volume", "kept");
        prefs.Save();

        var s = p.Start();
        Assert.Equal(26_785m, s.exactCoins);                    // the spin's win banked
        // The gamble's 300 are carried over but not paid by the start: they are missing from the
        // bank and still due.
        Assert.Equal(300m, CSGambleLedger.Due(s.ledgers, s.exactCoins));
        var left = new Slots.Engine.Services.Preferences(p.Folder.File("preferences.json"), new Log());
        // Only the ledger's keys are taken out; a setting that belongs to something else survives.
        Assert.Equal(["music_volume"], left.Keys);
        Start(p);
        // A second start must not bank the 50 again, which would give 26835.
        Assert.Equal(26_785m, p.Settings.exactCoins);
    }

    /// <summary>A journal damaged or changed elsewhere: the SQL that does it, what the start then pays, and its one log line.</summary>
    public static TheoryData<string, string, decimal, string> DamagedRows() => new()
    {
        { "a pending win beyond the machine's top pay", "UPDATE state SET value = '5000000 100 DirodAvur' WHERE key = 'pending'", 3400m,
            "journal.db: the pending win of 5000000 is more than 'DirodAvur' pays at a bet of 100" },
        { "a movement of an unknown kind", "INSERT INTO movements(time, kind, machine, amount, bank, detail) VALUES ('2027-01-01T00:00:00', 'jackpot', '', '1000000', '1003400', '')", 3400m + 250m,
            "journal.db: movement 4 holds a movement of an unknown kind ('jackpot')" },
        { "a bank that is no number", "UPDATE movements SET bank = 'lots' WHERE id = 3", 3400m + 250m,
            "journal.db: movement 3 holds a bank that is no number of coins ('lots')" },
        { "an amount beyond any bank", "UPDATE movements SET amount = '1e30', bank = '1e30' WHERE id = 3", 3400m + 250m,
            "journal.db: movement 3 holds an amount that is no number of coins ('1e30')" },
    };

    /// <summary>
    /// The decimal is an upper limit. The game stands at 2500 + 1000 - 100 = 3400 with 250 owed.
    /// The first case overwrites the pending win, so nothing may be added to 3400; the others leave
    /// it intact, so up to 3650 is right.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRows))]
    public void A_damaged_row_is_set_aside_with_one_log_line_and_pays_nothing_beyond_the_rules(string what, string sql, decimal bank, string logged)
    {
        Assert.NotEmpty(what);
        // The rules supply the machine's top pay, which the pending win is measured against in the
        // first case.
        using var p = new TestProfile { Rules = new CSMachineCoinRules() };
        var s = p.Start();
        s.AddCoins(1000);
        s.Wager(100, 250);             // rows 1 to 3: opening, coins, spin; the win owed
        Tamper(p, sql);

        var again = Start(p);
        Assert.StartsWith(logged, Assert.Single(p.Log, l => l.Contains("set aside")));
        // Not an equality, because a start that sets a journal aside may pay less than was owed,
        // but never more than the limit.
        Assert.True(again.exactCoins <= bank, $"{what}: paid up to {again.exactCoins}");
        // The journal in use after the repair must end on the same bank that the game shows.
        Assert.Equal(again.exactCoins, again.journal!.Recent(1).Single().bank);
        p.Log.Clear();
        Start(p);
        Assert.DoesNotContain(p.Log, l => l.Contains("set aside"));   // set aside once: the next start finds nothing to say
    }

    [Fact]
    public void A_truncated_journal_is_set_aside_with_one_line_and_the_record_carries_the_bank()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.SetExactCoins(1_000_000);
        for (int i = 0; i < 200; i++) s.Wager(100, i % 4 == 0 ? 300 : 0);
        // 200 bets of 100 and 50 wins of 300 take 1000000 to 995000. The last wager, i = 199, wins
        // nothing, so no win is owed at the end.
        decimal bank = s.exactCoins + s.pendingWin;
        // Moves what is left in the write-ahead log into the main file and empties the log, so
        // that SQLite can't restore from it what the next lines cut off.
        Tamper(p, "PRAGMA wal_checkpoint(TRUNCATE)");
        var path = p.Folder.File(CSCoinJournal.FileName);
        using (var f = new FileStream(path, FileMode.Open)) f.SetLength(f.Length / 2);

        var again = Start(p);
        Assert.Contains("journal.db is damaged", p.Log[0]);
        Assert.Contains("a new journal starts from settings.dat", p.Log[0]);
        // the record holds the bank and the win owed was in the journal alone: nothing more than the record is paid
        Assert.True(again.exactCoins <= bank);
        // With the journal lost, the exact bank is rebuilt from the record's float.
        Assert.Equal(CSCoins.Exact(Records.Read(File.ReadAllBytes(p.SavePath))!.coins), again.exactCoins);
        // One damaged journal is kept under a new name. Its -wal and -shm companions may be kept
        // with it and are left out of the count.
        Assert.Single(Directory.GetFiles(p.Folder.Path).Select(Path.GetFileName), n => n!.StartsWith("journal.db.damaged-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bytes replace the whole file; null stands for a real journal in which only the schema
    /// version is raised.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Unusable() => new()
    {
        { "text", "coins=1000000\n"u8.ToArray(), "is not a coin journal (not an SQLite database); move it away and start again" },
        { "a newer game's", null, "was written by a newer version of the game (journal schema 99, this game knows 1); start that version, or move the file away" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_journal_that_is_not_one_or_is_from_a_newer_game_stops_the_start_with_one_line_and_changes_nothing(string what, byte[]? content, string said)
    {
        Assert.NotEmpty(what);
        using var p = new TestProfile();
        // Puts coins into both files, so that a start which quietly made new ones would be
        // noticed.
        p.Start().AddCoins(5000);
        if (content is null) Tamper(p, "PRAGMA user_version = 99");
        else
        {
            p.Settings.Close();
            File.WriteAllBytes(p.Folder.File(CSCoinJournal.FileName), content);
        }
        var path = p.Folder.File(CSCoinJournal.FileName);
        // Copied after the tampering: the comparison at the end is with the files as the refused
        // start found them.
        var bytes = File.ReadAllBytes(path);
        var record = File.ReadAllBytes(p.SavePath);

        var e = Assert.Throws<CSJournalUnusableException>(() => Start(p));
        Assert.Equal($"{path} {said}", e.Message);
        // Check gives the verdict without starting a profile, and its text must equal the
        // exception's.
        Assert.False(CSCoinJournal.Check(p.Folder.Path, out var problem));
        Assert.Equal(e.Message, problem);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(record, File.ReadAllBytes(p.SavePath));
    }

    [Fact]
    public void A_journal_another_program_holds_locked_stops_the_start_with_one_line()
    {
        using var p = new TestProfile();
        p.Start().AddCoins(5000);
        p.Settings.Close();
        using var other = new SqliteConnection($"Data Source={p.Folder.File(CSCoinJournal.FileName)};Pooling=False");
        other.Open();
        // Disposes only the command. The connection stays open with its transaction until the test
        // ends, which keeps the lock in place during the start.
        using (var cmd = other.CreateCommand())
        {
            cmd.CommandText = "BEGIN EXCLUSIVE";
            cmd.ExecuteNonQuery();
        }
        var e = Assert.Throws<CSJournalUnusableException>(() => Start(p));
        Assert.EndsWith("journal.db is locked by another program; close that program (or move the file away) and start again", e.Message);
    }

    /// <summary>Bonus and gamble entries read back: each bound the machine's rules set, and what a start pays for it.</summary>
    public static TheoryData<string, string, string, string> DamagedEntries() => new()
    {
        { "mill picks", "bonus_DirodAvur", """{"scene":"DirodAvur","stage":0,"picks":1000000,"arrows":0,"pendingStop":-1,"opened":[],"bonusMultiplier":1,"coins":0,"freeSpins":5,"multiplier":1,"expandWild":false,"totalBet":500,"freeWin":0}""", "picks" },
        { "mill free games", "bonus_DirodAvur", """{"scene":"DirodAvur","stage":1,"picks":0,"arrows":0,"pendingStop":-1,"opened":[],"bonusMultiplier":1,"coins":0,"freeSpins":100000,"multiplier":1,"expandWild":false,"totalBet":500,"freeWin":0}""", "free games" },
        { "mill multiplier", "bonus_DirodAvur", """{"scene":"DirodAvur","stage":1,"picks":0,"arrows":0,"pendingStop":-1,"opened":[],"bonusMultiplier":1,"coins":0,"freeSpins":5,"multiplier":1000,"expandWild":false,"totalBet":500,"freeWin":0}""", "multiplier" },
        { "graves openings", "bonus_Radovodive", """{"scene":"Radovodive","stage":0,"picks":40,"arrows":0,"pendingStop":-1,"opened":[],"bonusMultiplier":0,"coins":0,"freeSpins":5,"multiplier":1,"expandWild":false,"totalBet":500,"freeWin":0}""", "picks" },
        { "free-game total", "bonus_DirodAvur", """{"scene":"DirodAvur","stage":2,"picks":0,"arrows":0,"pendingStop":-1,"opened":[],"bonusMultiplier":1,"coins":0,"freeSpins":0,"multiplier":1,"expandWild":false,"totalBet":500,"freeWin":1e12}""", "free-game total" },
        { "gamble due", CSGambleLedger.Key, "5000000 300 2", "gamble owing 5000000" },
    };

    /// <summary>
    /// Each bonus case spoils one number of an otherwise ordinary entry, such as 100000 free games
    /// or a free-game total of 1e12; the last text is the part of the log line that names the
    /// broken bound.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void An_entry_owing_more_than_the_machine_grants_is_set_aside_with_one_log_line_and_pays_nothing(string what, string key, string value, string said)
    {
        Assert.NotEmpty(what);
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var profile = new Node("profile", host.Runtime.Scenes.PersistentRoot).AddComponent<CSGameSettings>();
        // The profile is a component of the host, so a step has to run before its bank and ledgers
        // are read.
        host.Step();
        // Drops the lines of the start, so that the log below holds only what the settling says.
        host.Runtime.Log.Clear();
        decimal bank = profile.exactCoins;
        profile.ledgers.SetString(key, value);
        Assert.True(profile.ledgers.Save());

        // Both settlers run in each case, and only one line may come out: each has to leave alone
        // an entry of the other's kind.
        CSLeftOverBonuses.SettleAll(host.Runtime, Slots.Game.Scenes.CSThemes.For);
        CSGambleLedger.SettleInto(profile.ledgers, profile.exactCoins, CSGambleLedger.PayIntoProfile, host.Runtime.Log);

        Assert.Equal(bank, profile.exactCoins);
        var line = Assert.Single(host.Runtime.Log.Entries.Select(e => e.Message), l => l.Contains("set aside"));
        Assert.Contains(said, line);
        // The entry must be gone, or the next settling would find and report it again.
        Assert.False(profile.ledgers.HasKey(key));
    }

    [Fact]
    public void A_movement_the_journal_cannot_commit_does_not_happen_and_the_next_commit_ends_the_problem()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.Wager(100, 40);
        // The bank is 2400 with 40 owed.
        var (bank, pending, level) = (s.exactCoins, s.pendingWin, s.level);
        // the journal's file replaced by a folder under the running game
        var path = p.Folder.File(CSCoinJournal.FileName);
        File.Move(path, path + ".away");
        // The folder occupies the journal's path, so the game can't simply create a new file
        // there.
        Directory.CreateDirectory(path);

        Assert.False(s.Wager(100, 900));
        Assert.False(s.AddCoins(5000, CSMovementKinds.Purchase));
        // A refused wager has to leave everything as it was: neither the bet of 100 taken nor the
        // 40 owed from the last spin banked.
        Assert.Equal((bank, pending, level), (s.exactCoins, s.pendingWin, s.level));
        Assert.Equal("the coin journal's file is gone", s.saveProblem);
        // Still false while the folder is in the way; the path must be free before a new journal
        // can be made.
        Assert.False(s.CanMove());

        Directory.Delete(path);
        Assert.True(s.CanMove());          // the file gone for good: a new journal starts from what the game holds
        Assert.Null(s.saveProblem);
        Assert.True(s.Wager(100, 0));
        // 2400 + 40 - 100 = 2340: the 40 owed outlived the lost file, because the running game
        // held them in memory.
        Assert.Equal(bank + pending - 100, s.exactCoins);
        var again = Start(p);
        Assert.Equal(bank + pending - 100, again.exactCoins);
    }
}
