/*
 * Plays the whole game headless over a temporary data folder and checks what it sends by reading
 * the files it leaves there. Analytics events come from a file with one JSON object per line, and
 * leaderboard scores from the local leaderboard file. The tests drive the game by taps, keys and
 * simulated time, then load the files again after each stage. Player names are set on the local
 * game service of the world under test.
 */
using System.Text.Json;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Services.Desktop;
using Slots.Game.Slot;
using Slots.Game.Tests.Profile;
using Slots.Game.Lobby;

namespace Slots.Game.Tests.Flow;

/// <summary>Analytics events and leaderboard reports as the whole game sends them.</summary>
public class LeaderboardFlowTests
{
    const string Machine = "DirodAvur";

    /// <summary>
    /// Reads the whole event file anew at each call, in the order the lines were written. A missing
    /// file gives an empty list, so a test can assert that nothing was sent. Clone makes the
    /// parameters independent of the JSON document they were parsed from.
    /// </summary>
    static List<(string name, JsonElement parameters)> Events(TempFolder folder)
    {
        var path = folder.File("analytics.jsonl");
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("params").Clone())).ToList();
    }

    /// <summary>
    /// Loads the scores with the game's own file class and drops its messages. Boards are keyed by
    /// id, so indexing one that received no score throws and fails the test.
    /// </summary>
    static Dictionary<string, List<LeaderboardEntry>> Boards(TempFolder folder) => new LeaderboardFile(folder.Path, _ => { }).Load();

    static LocalGameService ServiceOf(FlowWorld world) => (LocalGameService)PlatformServices.Of(world.Runtime).gameServices!;

    [Fact]
    public void Start_up_the_lobby_and_loading_scenes_send_nothing_a_machine_is_one_level_and_leaving_it_after_0_spins_sends_a_count_of_0()
    {
        using var folder = new TempFolder();
        using var world = new FlowWorld(folder.Path);
        world.AnswerConsent(true);
        world.Host.Advance(1f);
        // By now the consent is answered, the lobby is open and a further second has passed, so an
        // event from any of these stages would show here.
        Assert.Empty(Events(folder));

        world.Host.Tap($"Themes/Content/{Machine}/Play");
        world.RunUntilScene(Machine);
        world.Host.Step(2);
        // Single also proves that the loading scene passed on the way to the machine sent no event
        // of its own.
        var (name, level) = Assert.Single(Events(folder));
        Assert.Equal(CSAnalytics.SelectContentEvent, name);
        Assert.Equal("level", level.GetProperty(CSAnalytics.ContentTypeParameter).GetString());
        Assert.Equal(Machine, level.GetProperty(CSAnalytics.ItemNameParameter).GetString());

        world.Host.Tap("TopPanel/Lobby");
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Step(2);
        // The file still holds the level event from before, so the spin count is the second entry,
        // at index 1.
        var events = Events(folder);
        Assert.Equal(2, events.Count);
        Assert.Equal("spin_count", events[1].name);
        Assert.Equal(Machine, events[1].parameters.GetProperty(CSAnalytics.LevelParameter).GetString());
        Assert.Equal(0, events[1].parameters.GetProperty(CSAnalytics.ScoreParameter).GetInt64());
    }

    [Fact]
    public void The_lobby_reports_the_bank_only_once_the_player_is_signed_in_through_its_panel()
    {
        using var folder = new TempFolder();
        using var world = new FlowWorld(folder.Path, startScene: SceneNames.Lobby);
        // the account has no name yet: the automatic sign-in fails and the lobby's report waits
        ServiceOf(world).localUser = "";
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Advance(1.5f);
        var panel = world.Get<CSLeaderboardsPanel>("Top/Leaderboards");
        Assert.True(panel.signIn.ActiveSelf);
        // With the sign-in refused, even the leaderboard file does not exist: the bank was not
        // reported under an empty name.
        Assert.False(File.Exists(folder.File(LeaderboardFile.FileName)));

        ServiceOf(world).localUser = "carol";
        world.Host.Tap("Top/Leaderboards/SignIn/Button");
        world.Host.Advance(1f);
        Assert.False(panel.signIn.ActiveSelf);
        Assert.Equal("You logged in as carol", panel.infoText.Text);
        var entry = Assert.Single(Boards(folder)[ServiceSettings.Default.totalBank.id]);
        // The board keeps whole numbers, so the float bank is cast to long, which drops any
        // fraction, before it is compared.
        Assert.Equal(("carol", (long)world.Profile.coins), (entry.player, entry.score));

        // by keyboard: L opens the screen, the arrows change its board and leave the theme list alone, Escape closes it
        var screen = world.Get<LocalLeaderboardScreen>("Platform/Leaderboards");
        var list = world.Host.Find("Themes/Content");
        // The Right key also scrolls the theme list when the lobby has the keyboard, so the
        // position is kept to show that the open screen takes the key for itself.
        float x = list.LocalPosition.X;
        world.Host.Key(Slots.Engine.Input.Key.L);
        world.Host.Advance(0.5f);
        Assert.True(screen.isOpen);
        world.Host.Key(Slots.Engine.Input.Key.Right);
        world.Host.Step(5);
        Assert.Equal(ServiceSettings.Default.winnings.id, screen.boardId);
        Assert.Equal(x, list.LocalPosition.X);
        world.Host.Key(Slots.Engine.Input.Key.Escape);
        world.Host.Advance(0.6f);
        Assert.False(screen.isOpen);
        Assert.Equal(SceneNames.Lobby, world.Scene);
    }

    [Fact]
    public void Free_games_ending_with_a_win_add_it_to_the_stored_total_and_the_winnings_board_gets_the_total()
    {
        using var folder = new TempFolder();
        using var world = new FlowWorld(folder.Path, startScene: Machine);
        world.RunUntilScene(Machine);
        world.Host.Advance(1f);
        var reels = world.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSReels>()!;
        // The stored total is given a fraction to tell two results apart: 250.75 + 1500 = 1750.75
        // is kept in the preferences, while the board gets 1750. Quarters are exact in a float, so
        // the sums can be compared for equality.
        world.Runtime.Preferences.SetFloat(CSReels.WinningsScoreKey, 250.75f);

        // free games granted with no spins left: they end on their first turn, with what they won
        reels.freeGamePanel!.freeSpins = 0;
        reels.freeGame = true;
        reels.freeGamePanel.win = 1500f;
        world.Host.Advance(1.5f);

        Assert.False(reels.freeGame);
        Assert.Equal(1750.75f, world.Runtime.Preferences.GetFloat(CSReels.WinningsScoreKey, 0f));
        var entry = Assert.Single(Boards(folder)[ServiceSettings.Default.winnings.id]);
        Assert.Equal((ServiceOf(world).localUser, 1750L), (entry.player, entry.score));
        // The alert shows what this round of free games won, 1500, and not the running total of
        // 1750.75.
        Assert.Equal(1500f, reels.rewardAlert!.reward);
    }
}
