/*
 * Checks CSGameHistory from two sides: through whole machine worlds that spin, close and start
 * again on the same data folder, and directly on a history file. The direct tests build file texts
 * with Valid, spoil them one way at a time for BadFiles, and watch the log callback as well as the
 * spins read back. A history made with sync: true can be checked at once, while the one without it
 * needs Flush before its file is read.
 */
using System.Text;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Rules.Slot;
using Slots.Game.Hud;
using Slots.Rules.Coins;

namespace Slots.Game.Tests.Machine;

/// <summary>The game history: the last ten settled spins of a machine, newest first, kept across a restart.</summary>
public class GameHistoryTests
{
    [Fact]
    public void History_keeps_the_last_ten_spins_newest_first_across_a_restart()
    {
        using var folder = new TempFolder();
        var expected = new List<(int bet, decimal win, decimal bank, CSSymbolType corner)>();
        using (var world = new MachineWorld(dataDir: folder.Path))
        {
            world.Set(100_000, world.Definition.minBet);
            // Twelve spins are two more than the history keeps, so the two oldest must drop out.
            // The last has index 11, which is odd, so the newest record is a winning one.
            for (int spin = 0; spin < 12; spin++)
            {
                // every other spin a five-of-a-kind grid, so wins and losses alternate
                if (spin % 2 == 1) world.NextAll(CSSymbolType.Symbol_3); else world.NextLoss();
                world.TapSpin();
                world.RunUntilIdle();
                // Inserting at the front gives the newest-first order the history is compared
                // with. The bank shown may not hold the win yet, so pendingWin is added to get the
                // bank the spin ends with.
                expected.Insert(0, (world.Bottom.Bet, (decimal)world.Bottom.win,
                    world.Bank.exactBank + CSGameSettings.instance!.pendingWin, world.Shown(0, 0)));
            }
            var kept = CSGameHistory.Of(world.Runtime).Spins(world.Machine);
            Assert.Equal(expected.Take(10), kept.Select(s => (s.bet, s.win, s.bankAfter, s.At(0, 0))));
            var newest = kept[0];
            // The grid is flat and runs column by column, each from row 0 up: index 7 is column 7
            // / 3 = 2, row 7 % 3 = 1.
            Assert.Equal(Enumerable.Range(0, 15).Select(i => world.Shown(i / 3, i % 3)), newest.grid);
            // With one kind on every slot each payline wins, so there must be as many numbered
            // line records as the machine has lines.
            Assert.Equal(world.Reels.lines.Length, newest.lines.Count(l => l.number > 0));
            Assert.All(newest.lines, l => Assert.Equal((decimal)(world.Definition.Data(CSSymbolType.Symbol_3).rule.Win(5) * world.LineBet), l.win));
        }
        // The first world is disposed before this one opens the same folder, so what is read here
        // can only have come from disk.
        using (var again = new MachineWorld(dataDir: folder.Path))
        {
            var kept = CSGameHistory.Of(again.Runtime).Spins(again.Machine);
            Assert.Equal(expected.Take(10), kept.Select(s => (s.bet, s.win, s.bankAfter, s.At(0, 0))));
            // the popup lists them, five to a page, the newest first with the bank it left
            again.Host.Tap("TopPanel/History");
            var first = again.Host.Find("Popups/History/Board/Pages/Content/Page 1/" + Slots.Game.Hud.CSHistoryPanel.RowName(0) + "/Bank");
            Assert.Equal("BANK " + kept[0].bankAfter.ToString("N0", Slots.Rules.Coins.CSUtilities.Culture), first.GetComponent<Label>()!.Text);
            // Ten kept spins at five to a page make two pages.
            Assert.Equal(2, again.Host.Find("Popups/History/Board/Pages/Content").ChildCount);
        }
    }

    /// <summary>
    /// The grid lists 15 kinds in the same column order as a record, and a line is [number, kind,
    /// count, win]. The BadFiles cases edit this text by exact match: if a piece they replace is
    /// reworded here, Replace changes nothing and the case becomes a good file.
    /// </summary>
    static string Valid(int spins) => "{\"game\":\"slots game history\",\"version\":1,\"machines\":{\"ZivodAzuda\":[" +
        string.Join(",", Enumerable.Repeat("{\"time\":\"2026-01-02T03:04:05Z\",\"bet\":500,\"grid\":[3,3,3,4,4,4,5,5,5,6,6,6,7,7,7]," +
            "\"lines\":[[1,3,3,250]],\"features\":[],\"win\":250,\"bank\":1000}", spins)) + "]}}";

    /// <summary>
    /// Most foreign cases break a single rule of an otherwise valid file. Eleven spins is one over
    /// the limit of ten, and the huge case is valid JSON followed by MaxBytes spaces, so only its
    /// size can rule it out.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "damaged", "{\"game\":\"slots game history\",\"version\":1,\"machines\":{\"ZivodAzuda\":[{\"time\"" },
        { "not JSON at all", "\u0089PNG\r\n\u001a\n" },
        { "foreign: another program's JSON", "{\"name\":\"my notes\",\"items\":[1,2,3]}" },
        { "foreign: a later version", Valid(1).Replace("\"version\":1", "\"version\":2") },
        { "foreign: a grid of the wrong size", Valid(1).Replace("[3,3,3,4,4,4,5,5,5,6,6,6,7,7,7]", "[3,3,3]") },
        { "foreign: a kind that does not exist", Valid(1).Replace("[1,3,3,250]", "[1,99,3,250]") },
        { "foreign: eleven spins of one machine", Valid(11) },
        { "huge", Valid(1) + new string(' ', (int)CSGameHistory.MaxBytes) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_history_file_that_is_not_ours_is_moved_aside_with_one_log_line_and_history_starts_empty(string what, string text)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, CSGameHistory.FileName);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
        var said = new List<string>();

        var history = new CSGameHistory(path, said.Add, sync: true);

        Assert.Empty(history.Spins("ZivodAzuda"));
        var line = Assert.Single(said);
        Assert.StartsWith("history.json could not be read (", line);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "history.json.damaged-*"));
        // The file set aside must still hold the full text, so the player's data is moved and not
        // lost.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(path), what);
        // the next spin starts a history of its own, and a second start reads it without a word
        history.Record("ZivodAzuda", new CSSpinRecord(DateTime.Now, 500, new CSSymbolType[15], [], [], 0, 100));
        said.Clear();
        Assert.Single(new CSGameHistory(path, said.Add, sync: true).Spins("ZivodAzuda"));
        Assert.Empty(said);
    }

    [Fact]
    public void Spins_recorded_quickly_one_after_another_all_reach_the_file_written_on_the_worker()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, CSGameHistory.FileName);
        var history = new CSGameHistory(path, _ => Assert.Fail("nothing to say"));
        // Even numbers go to ZivodAzuda, 12 spins with bets 200 to 2400, of which the last ten are
        // 2400 down to 600. Odd numbers go to DirodAvur, where the newest is 100 * 25 = 2500.
        for (int i = 1; i <= 25; i++)
            history.Record(i % 2 == 0 ? "ZivodAzuda" : "DirodAvur", new CSSpinRecord(DateTime.Now, 100 * i, new CSSymbolType[15], [], [], i, 1000 + i));
        // The writes happen on a worker, so the file is complete for the second history only after
        // this call.
        history.Flush();
        var again = new CSGameHistory(path, _ => Assert.Fail("nothing to say"));
        Assert.Equal([2400, 2200, 2000, 1800, 1600, 1400, 1200, 1000, 800, 600], again.Spins("ZivodAzuda").Select(s => s.bet));
        Assert.Equal(2500, again.Spins("DirodAvur")[0].bet);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_good_history_file_is_read_as_it_was_written()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, CSGameHistory.FileName);
        File.WriteAllText(path, Valid(3));
        var said = new List<string>();
        var spins = new CSGameHistory(path, said.Add, sync: true).Spins("ZivodAzuda");
        Assert.Empty(said);
        Assert.Equal(3, spins.Count);
        Assert.Equal(new CSLinePaid(1, CSSymbolType.Symbol_3, 3, 250), Assert.Single(spins[0].lines));
        // Column 4, row 2 is index 4 * 3 + 2 = 14, the last entry of the grid in Valid.
        Assert.Equal(CSSymbolType.Symbol_7, spins[0].At(4, 2));
    }
}
