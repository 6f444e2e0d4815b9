/*
 * Calls the profile command in-process with string writers and checks its exit code and both of
 * its outputs. The journal case plays through a real profile and closes it before reading; the
 * others put a settings file into an empty folder themselves. Besides the printed values, the
 * tests hold the command to its effect on the folder: journal and show leave the files alone,
 * while reset replaces the record.
 */
using System.Text.Json;
using Slots.Game.Profile;
using Slots.Tools;
using Slots.Tools.Commands;

namespace Slots.Game.Tests.Profile;

public class ProfileCommandTests
{
    /// <summary>
    /// Gives back the exit code with the captured text. A UsageException is not caught here, so
    /// tests of wrong arguments assert on the exception instead of a code.
    /// </summary>
    static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ProfileCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Journal_prints_the_movements_newest_first_with_their_reasons_exact_amounts_and_banks()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.SetExactCoins(1_600_000_000m);
        s.Wager(500, 60);
        // Banks the 60 at once, which gives the "Win" row without a second spin; with the opening
        // and the set bank that makes five movements.
        s.BankPendingWin();
        s.SetExperience(7, 0);
        s.CollectLevelReward(7, 21_560.25m);
        // Releases the journal before the command opens it.
        s.Close();

        var (code, output, _) = Run("journal", "--data-dir", p.Folder.Path, "--json");
        Assert.Equal(0, code);
        var root = JsonDocument.Parse(output).RootElement;
        // Amounts are JSON strings, so no reader turns them into rounded floats. 1600000000 - 500
        // + 60 + 21560.25 = 1600021120.25.
        Assert.Equal((5, "1600021120.25"), (root.GetProperty("movements").GetInt32(), root.GetProperty("sum").GetString()));
        Assert.Equal(root.GetProperty("sum").GetString(), root.GetProperty("bank").GetString());
        var recent = root.GetProperty("recent").EnumerateArray().Select(m => (m.GetProperty("reason").GetString(), m.GetProperty("amount").GetString(), m.GetProperty("bank").GetString())).ToList();
        Assert.Equal(("Level 7 reward", "21560.25", "1600021120.25"), recent[0]);
        Assert.Equal(("Win", "60", "1599999560"), recent[1]);
        Assert.Equal(("Spin", "-500", "1599999500"), recent[2]);
        Assert.Equal(5, recent.Count);

        var text = Run("journal", "--data-dir", p.Folder.Path);
        Assert.Equal(0, text.code);
        var lines = text.output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith("5 movements adding up to 1600021120.25; bank 1600021120.25; free-game winnings 0", lines[0]);
        Assert.Contains("Level 7 reward", lines[1]);
        // One summary line and the five movements.
        Assert.Equal(6, lines.Length);

        using var empty = new TempFolder();
        var none = Run("journal", "--data-dir", empty.Path);
        Assert.Equal((1, $"slots-tools: there is no journal.db in {empty.Path}\n"), (none.code, none.error));
        Assert.False(File.Exists(empty.File("journal.db")));   // a reading tool makes none
    }

    [Fact]
    public void Show_prints_every_field_and_every_timer_as_json()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("settings.dat"), Records.Bytes(Records.Full()));

        var (code, output, _) = Run("show", "--data-dir", folder.Path, "--json");

        Assert.Equal(0, code);
        var root = JsonDocument.Parse(output).RootElement;
        // The comparison covers the order of the fields as well as their names, so a field that is
        // added or moved has to be changed here too.
        Assert.Equal(
            ["sound", "music", "highscore", "playcount", "ads", "coins", "installDate", "timers", "xp", "level",
             "installDays", "selectedTheme", "radovodiveBetStep", "dirodAvurBetStep", "classicSevenBetStep", "volume"],
            root.EnumerateObject().Select(p => p.Name));
        // Above int.MaxValue (2147483647), so the count has to be read and printed as unsigned.
        Assert.Equal(4_000_000_000u, root.GetProperty("playcount").GetUInt32());
        Assert.Equal(123456.75, root.GetProperty("coins").GetDouble());
        Assert.Equal("2026-03-14T20:00:00", root.GetProperty("installDate").GetString());
        var wheel = root.GetProperty("timers").GetProperty("wheel");
        // Dates are printed without a zone, and a timer's span in seconds: 24 hours are 86400.
        Assert.Equal(("2026-03-16T02:00:00", 86400.0, "wheel"),
            (wheel.GetProperty("startDate").GetString(), wheel.GetProperty("time").GetDouble(), wheel.GetProperty("key").GetString()));
        Assert.Equal(1800.0, root.GetProperty("timers").GetProperty("present").GetProperty("time").GetDouble());
    }

    [Fact]
    public void Show_as_text_lists_the_timers_under_the_fields()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("settings.dat"), Records.Bytes(Records.Full()));
        var (code, output, _) = Run("show", "--data-dir", folder.Path);
        Assert.Equal(0, code);
        Assert.Contains("present", output);
        Assert.Contains("start 2026-03-14T21:35:30  span 1800 s", output);
        // One line for each of the 16 fields, the timers field among them, and one for each of the
        // two timers.
        Assert.Equal(16 + 2, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Reset_writes_a_fresh_profile_over_the_old_one()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("settings.dat"), Records.Bytes(Records.Full()));
        // an exact bank whose change began at 2500 must not come back over the fresh record
        var prefs = new Slots.Engine.Services.Preferences(folder.File("preferences.json"), new Slots.Engine.Log());
        prefs.SetString(CSCoinLedger.BankKey, "27500");
        // Equals the fresh record's coins. If reset left these keys, the new record would look one
        // change behind and the next load would bring 27500 back.
        prefs.SetString(CSCoinLedger.BankBeforeKey, "2500");
        prefs.Save();
        Assert.Equal(0, Run("reset", "--data-dir", folder.Path).code);
        var d = Records.Read(File.ReadAllBytes(folder.File("settings.dat")))!;
        Assert.Equal((2500f, 1, 0), (d.coins, d.level, d.timers.Count));
        // Reading the record alone can't show that, so a full load is run, in which the ledger and
        // the record are reconciled. Attach names the folder and has to come before Load.
        var settings = new CSGameSettings();
        settings.Attach(folder.Path, _ => { }, _ => { });
        settings.Load();
        Assert.Equal(2500m, settings.exactCoins);
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_reported_and_left_as_it_is()
    {
        using var folder = new TempFolder();
        var missing = Run("show", "--data-dir", folder.Path);
        // Carriage returns are removed because the line ending differs between platforms.
        Assert.Equal((1, "slots-tools: there is no settings.dat in " + folder.Path + "\n"), (missing.code, missing.error.Replace("\r", "")));

        File.WriteAllBytes(folder.File("settings.dat"), [0, 1, 2]);
        var damaged = Run("show", "--data-dir", folder.Path, "--json");
        // Nothing may reach the normal output on failure, so a caller parsing JSON never gets half
        // a document.
        Assert.Equal((1, ""), (damaged.code, damaged.output));
        Assert.Contains("cannot be read", damaged.error);
        // Show only reports: unlike the game's start with a damaged journal, it neither renames
        // the file nor adds another.
        Assert.Equal(["settings.dat"], folder.Names());

        // A missing folder option and an unknown verb are errors of usage and throw, unlike a bad
        // file, which gives exit code 1.
        Assert.Throws<UsageException>(() => Run("show"));
        Assert.Throws<UsageException>(() => Run("wipe", "--data-dir", folder.Path));
    }
}
