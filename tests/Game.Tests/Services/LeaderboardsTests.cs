using Slots.Engine;
using Slots.Engine.Input;
using Slots.Game.Platform;
using Slots.Game.Services;
using Slots.Game.Services.Desktop;
using Slots.Game.Tests.Hud;

namespace Slots.Game.Tests.Services;

public class LeaderboardsTests
{
    static readonly string Bank = ServiceSettings.Default.totalBank.name, Winnings = ServiceSettings.Default.winnings.name;

    /// <summary>
    /// Runs the same calls with logging on and off: the list of expected lines is built either way,
    /// and with logs off nothing at all may have been written.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_outcome_writes_its_line_when_logs_is_on_and_none_at_all_when_it_is_off(bool logs)
    {
        var expected = new List<(LogLevel level, string line)>();
        using (var world = new LeaderboardsWorld(logs))
        {
            var lb = world.Leaderboards;
            // Lines written while the world started are left out of the comparison by skipping
            // this many entries.
            int before = world.Runtime.Log.Entries.Count;
            // the automatic sign-in is still running: everything here meets a signed-out player
            lb.ReportTotalBank(100);
            expected.Add((LogLevel.Warning, $"Not authenticated to Google Play Games. Failed to report score to \"{Bank}\" board."));
            lb.ShowWinningsUI();
            expected.Add((LogLevel.Warning, "Not authenticated to Google Play Games. Failed to show leaderboard UI."));
            lb.Authenticate(SignInInteractivity.CanPromptAlways, null);
            expected.Add((LogLevel.Warning, "Ignoring repeated call to Authenticate()."));
            world.SignIn();
            expected.Add((LogLevel.Info, "Sign in to Google Play Games is successful."));
            lb.ReportTotalBank(2500);
            lb.ReportWinnings(-5);          // the service refuses a score no game can reach
            // Gives the service time to answer both reports, since their success and failure lines
            // come with the answers.
            world.Host.Step(2);
            expected.Add((LogLevel.Info, $"Report to \"{Bank}\" board is successful."));
            expected.Add((LogLevel.Warning, $"Report to \"{Winnings}\" board is failed."));
            // A request made once the player is signed in is ignored just like one made while
            // another is running.
            lb.Authenticate(SignInInteractivity.NoPrompt, null);
            expected.Add((LogLevel.Warning, "Ignoring repeated call to Authenticate()."));
            var written = world.Runtime.Log.Entries.Skip(before).ToList();
            if (logs)
                foreach (var (level, line) in expected)
                    Assert.Contains(written, e => e.Level == level && e.Message == line);
            else
                Assert.Empty(written);
        }
        // a computer account without a name cannot sign in
        using (var world = new LeaderboardsWorld(logs, user: ""))
        {
            int before = world.Runtime.Log.Entries.Count;
            world.SignIn();
            Assert.False(world.Leaderboards.Authenticated);
            // A failed sign-in must also clear this flag, or later requests would be ignored as
            // repeats.
            Assert.False(world.Leaderboards.authenticating);
            var written = world.Runtime.Log.Entries.Skip(before).ToList();
            if (logs) Assert.Contains(written, e => e.Level == LogLevel.Warning && e.Message == "Failed to sign in with Google Play Games.");
            else Assert.Empty(written);
        }
    }

    [Fact]
    public void The_automatic_sign_in_tells_its_listeners_once_and_only_one_request_runs()
    {
        using var world = new LeaderboardsWorld();
        var lb = world.Leaderboards;
        int success = 0;
        var failed = new List<SignInStatus>();
        // The listeners can still be added here because the sign-in has not finished; it ends only
        // with SignIn() below.
        lb.AutoAuthSuccess.AddListener(() => success++);
        lb.AutoAuthFailed.AddListener(failed.Add);
        Assert.True(lb.authenticating);
        var answers = new List<SignInStatus>();
        // The automatic request is still running, so this one is dropped, and its callback must
        // stay silent even when the first request succeeds.
        lb.Authenticate(SignInInteractivity.CanPromptAlways, answers.Add);
        world.SignIn();
        Assert.Equal(1, success);
        Assert.Empty(failed);
        Assert.Empty(answers);            // the ignored request is never answered
        Assert.False(lb.authenticating);
        Assert.True(lb.Authenticated);
        Assert.Equal("alice", lb.UserName);
        Assert.True(world.Service.active);
    }

    [Fact]
    public void A_sign_in_tap_during_the_automatic_sign_in_does_nothing_and_the_panel_shows_the_player_once_it_ends()
    {
        using var world = new LeaderboardsWorld(panel: true);
        world.Host.Step();
        var panel = world.Panel!;
        Assert.True(panel.signIn.ActiveSelf);
        // A marker text: if the ignored tap wrote any status to the panel, the marker would be
        // gone.
        panel.infoText.Text = "untouched";

        world.Host.Tap("Panel/SignIn/Button");
        Assert.Equal("untouched", panel.infoText.Text);
        Assert.True(world.Runtime.Log.Contains("Ignoring repeated call to Authenticate()."));
        // The automatic request goes on undisturbed by the tap.
        Assert.True(world.Service.signingIn);

        world.SignIn();
        Assert.False(panel.signIn.ActiveSelf);
        Assert.Equal("You logged in as alice", panel.infoText.Text);

        // L works the total-bank button now that the sign-in button is gone
        world.Host.Key(Key.L);
        // Leaves the screen half a second to open before its state is read.
        world.Host.Advance(0.5f);
        Assert.True(world.Screen.isOpen);
        Assert.Equal(world.Board("bank"), world.Screen.boardId);
    }

    [Fact]
    public void Reports_while_signed_out_send_nothing_and_a_report_signed_in_is_written_and_shown_on_the_screen()
    {
        // The screen writes numbers and dates in the current culture, so the culture is fixed for
        // the expected texts such as 9,000 and 1/2/2026.
        using var culture = new CultureScope("en-US");
        // The file is written through the seed callback with two players on the total-bank board,
        // one above and one below the score reported later, so that alice has to be sorted in
        // between.
        using var world = new LeaderboardsWorld(seed: folder => File.WriteAllText(Path.Combine(folder, LeaderboardFile.FileName), """
            {"format":"slots-leaderboards","version":1,"boards":{"total_bank":[
              {"player":"<sprite=0>Eve","score":9000,"date":"2026-01-02T10:00:00+00:00"},
              {"player":"bob","score":1200,"date":"2026-01-03T10:00:00+00:00"}]}}
            """));
        var lb = world.Leaderboards;
        var file = Path.Combine(world.Folder.Path, LeaderboardFile.FileName);
        var seeded = File.ReadAllText(file);
        lb.ReportTotalBank(2500);
        lb.ReportWinnings(700);
        world.Host.Step(2);
        // The file is compared as a whole text, so even rewriting it with the same scores in
        // another layout would be noticed.
        Assert.Equal(seeded, File.ReadAllText(file));
        Assert.Null(world.Service.Best(world.Board("bank")));

        world.SignIn();
        lb.ReportTotalBank(2500);
        lb.ReportWinnings(700);
        // 1800 comes after 2500 and is lower, so the stored entry has to remain 2500.
        lb.ReportTotalBank(1800);        // a board keeps the best
        world.Host.Step(2);
        // Reads the folder with a separate LeaderboardFile, so the check rests on what is on disk
        // and not on the service's memory.
        var stored = new LeaderboardFile(world.Folder.Path, _ => { }).Load();
        // Entries are stored from the highest score down: 9000, 2500, 1200.
        Assert.Equal(["<sprite=0>Eve", "alice", "bob"], stored["total_bank"].Select(e => e.player));
        Assert.Equal(2500, stored["total_bank"][1].score);
        Assert.Equal(700, Assert.Single(stored["winnings"]).score);

        lb.ShowTotalBankUI();
        world.Host.Advance(0.5f);
        var screen = world.Screen;
        Assert.True(screen.isOpen);
        var today = DateTime.Now.ToString("d", System.Globalization.CultureInfo.GetCultureInfo("en-US"));
        // The rank in the first column is the place in the sorted board, and the player's own row
        // carries the date of the report.
        Assert.Equal([("1", "<sprite=0>Eve", "9,000", "1/2/2026"), ("2", "alice", "2,500", today), ("3", "bob", "1,200", "1/3/2026")], screen.shownRows);
        Assert.Equal($"Your best: 2,500 on {today}", screen.bestText);
        // a name is text: its angle brackets are shown, no picture is put in
        var eve = world.Host.Find("Platform/Leaderboards/Board/Row 1/Player").GetComponent<Slots.Engine.Elements.Label>()!;
        Assert.Equal(["<sprite=0>Eve"], eve.RunTexts);

        // The right arrow moves from the total-bank board to the winnings board, where alice's 700
        // is the only entry because no scores were seeded there.
        world.Host.Key(Key.Right);
        Assert.Equal(world.Board("winnings"), screen.boardId);
        Assert.Equal([("1", "alice", "700", today)], screen.shownRows);
        world.Host.Key(Key.Escape);
        world.Host.Advance(0.6f);
        Assert.False(screen.isOpen);
        // the winnings button opens the screen on its own board
        lb.ShowWinningsUI();
        world.Host.Advance(0.5f);
        Assert.True(screen.isOpen);
        Assert.Equal(world.Board("winnings"), screen.boardId);
        // Escape closed the screen earlier; the Close button has to do the same.
        world.Host.Tap("Platform/Leaderboards/Board/Close");
        world.Host.Advance(0.6f);
        Assert.False(screen.isOpen);
    }
}
