/*
 * Runs the lobby on the headless host and checks how it lists, locks, selects, starts and scrolls
 * the machine themes. The Lobby helper writes the consent and, if asked, a saved profile into a
 * temporary folder before the game starts, then waits for the lobby scene. Tests act through taps,
 * drags and keys, and read the result from the scene tree, the profile and the log. Opening a
 * second world on the same folder shows what survives a restart.
 */
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Engine.Scenes;
using Slots.Game.Lobby;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Flow;

public class LobbyTests
{
    /// <summary>
    /// A name that is not in the table falls back to level 1 and raises no error. Radovodive needs
    /// level 3 under its loading scene's name, but gives 1 with a small first letter or without the
    /// Loading ending.
    /// </summary>
    [Theory]
    [InlineData("DirodAvurLoading", 1)]
    [InlineData("ZivodAzudaLoading", 1)]
    [InlineData("RadovodiveLoading", 3)]
    [InlineData("DureZiroDuzudavuLoading", 6)]
    [InlineData("ZavevurIdoreZiviz1Loading", 10)]
    [InlineData("ZavevurIdoreZiviz2Loading", 12)]
    [InlineData("DirozevEzezLoading", 18)]
    [InlineData("ZavevurIdoreZiviz3Loading", 20)]
    [InlineData("RivazOzadLoading", 25)]
    [InlineData("VirazEvazOzeLoading", 30)]
    [InlineData("radovodiveLoading", 1)]   // whole names, case-sensitive
    [InlineData("Radovodive", 1)]
    [InlineData("", 1)]
    public void Each_theme_needs_its_level(string scene, int level) =>
        Assert.Equal(level, CSGameLobby.GetRequiredPlayerLevel(scene));

    /// <summary>
    /// Starts the game and returns it in the lobby. The files must be written before FlowWorld is
    /// built, because its constructor already runs the first scene. Leaving stored null leaves any
    /// save in the folder untouched, so a second call on the same folder continues from the first
    /// run's profile. Passing machines replaces the normal registration of the machine scenes.
    /// </summary>
    static FlowWorld Lobby(TempFolder folder, Action<CSGameData>? stored = null,
        Func<SceneManager, Log, IReadOnlyList<string>>? machines = null)
    {
        // With the consent already stored, the start goes on to the lobby without the question, so
        // no test here has to answer it.
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), """{"result_gdpr":{"t":"i","v":1}}""");
        if (stored != null)
        {
            var data = new CSGameData();
            stored(data);
            File.WriteAllBytes(Path.Combine(folder.Path, SaveFile.FileName), Records.Bytes(data));
        }
        var world = new FlowWorld(folder.Path, machines: machines);
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Step(2);
        return world;
    }

    [Fact]
    public void The_lobby_lists_every_theme_with_its_picture_lock_and_level_and_shows_the_bank()
    {
        using var folder = new TempFolder();
        using var world = Lobby(folder, d => { d.level = 3; d.coins = 4200f; });
        var content = world.Lobby.themesContent;
        // Children of the list without a CSGameBack component are left out, so the count that
        // follows is of theme entries.
        var entries = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GetComponent<CSGameBack>())
            .Where(e => e != null).ToList();
        // Both sides are sorted, so this compares which themes are listed and not their order on
        // screen. A missing or doubled entry still fails.
        Assert.Equal(MachineRoster.Default.scenes.Order(), entries.Select(e => e!.data.sceneName.Replace("Loading", "")).Order());
        foreach (var entry in entries)
        {
            var scene = entry!.data.sceneName;
            // A required level equal to the player's is enough: at level 3 Radovodive (3) is open,
            // while DureZiroDuzudavu (6) is locked.
            bool locked = CSGameLobby.GetRequiredPlayerLevel(scene) > 3;
            Assert.Equal(locked, entry.image.Sprite!.Name.EndsWith("/locked"));
            Assert.Equal(!locked, entry.playButton != null);
        }
        Assert.Equal("Reach level 6", world.Get<Label>("Themes/Content/DureZiroDuzudavu/Required").Text);
        // The panel keeps the full amount, 4200, and shortens it only in the text, to $4.20K.
        Assert.Equal(4200f, world.Lobby.coinPanel.bank);
        Assert.Equal("$4.20K", world.Lobby.coinPanel.text.Text);
    }

    [Fact]
    public void A_theme_above_the_player_level_shows_the_locked_alert_with_its_level_and_does_not_start()
    {
        using var folder = new TempFolder();
        // Level 2 is one short of the 3 that Radovodive needs, the nearest case that must still be
        // refused.
        using var world = Lobby(folder, d => d.level = 2);
        world.Host.Tap("Themes/Content/Radovodive/Image");
        world.Host.Step(3);

        Assert.True(world.Host.Find("LockedAlert").ActiveSelf);
        Assert.Equal(CSGameLobby.LockedMessage + "3", world.Get<Label>("LockedAlert/Board/Message").Text);
        Assert.Equal(SceneNames.Lobby, world.Scene);
        // A refused tap must leave no trace: the entry is not switched on and the profile keeps no
        // selected theme, which a later visit would otherwise restore.
        Assert.False(world.Get<Toggle>("Themes/Content/Radovodive").IsOn);
        Assert.Equal("", world.Profile.selectedTheme);

        world.Host.Key(Engine.Input.Key.Escape);
        Assert.False(world.Host.Find("LockedAlert").ActiveSelf);
    }

    [Fact]
    public void A_theme_the_player_may_play_starts_its_loading_scene_and_is_selected_again_on_the_next_visit()
    {
        using var folder = new TempFolder();
        // The block disposes the first world before a second one is opened on the same folder, so
        // the second reads what the first run left on disk.
        using (var world = Lobby(folder, d => d.level = 4))
        {
            world.Host.Tap("Themes/Content/Radovodive/Image");
            world.RunUntilScene("RadovodiveLoading", 10);
            Assert.Equal("RadovodiveLoading", world.Profile.selectedTheme);
        }
        // No profile is passed here: writing one would replace the save that holds level 4 and the
        // selected theme.
        using var again = Lobby(folder);
        // These frames give a wrong start the time to happen: restoring the selection switches the
        // entry on, and that must not count as a tap.
        again.Host.Step(30);
        Assert.Equal(SceneNames.Lobby, again.Scene);                  // restored, not restarted
        Assert.True(again.Get<Toggle>("Themes/Content/Radovodive").IsOn);
        Assert.True(again.Runtime.Log.Contains("Game SceneName Selected **************"));
        // a tap on the selected entry starts it
        again.Host.Tap("Themes/Content/Radovodive/Image");
        again.RunUntilScene("RadovodiveLoading", 10);
    }

    [Fact]
    public void A_machine_that_failed_to_load_is_unavailable_and_the_rest_of_the_game_runs()
    {
        using var folder = new TempFolder();
        // Stands in for the machine registration with one failure: it logs the error, registers a
        // bare node as the scene of each other machine, and returns the names that may be played.
        // DirodAvur is in neither the scenes nor the returned list.
        using var world = Lobby(folder, machines: (scenes, log) =>
        {
            log.Error("Machine DirodAvur is unavailable: broken definition");
            foreach (var m in MachineRoster.Default.scenes.Where(m => m != "DirodAvur")) scenes.Register(m, root => new Node("Reels", root));
            return MachineRoster.Default.scenes.Where(m => m != "DirodAvur").ToList();
        });
        // Only the machine itself was left out above, yet its loading scene must be missing too,
        // or the lobby could open a way to a scene that does not exist.
        Assert.False(world.Runtime.Scenes.Exists("DirodAvurLoading"));
        Assert.Equal("UNAVAILABLE", world.Get<Label>("Themes/Content/DirodAvur/Unavailable").Text);

        world.Host.Tap("Themes/Content/DirodAvur/Image");
        world.Host.Step(3);
        Assert.Equal(SceneNames.Lobby, world.Scene);
        Assert.True(world.Runtime.Log.Contains("Theme DirodAvurLoading is unavailable"));

        // ZivodAzuda needs level 1, so the new profile used here may start it.
        world.Host.Tap("Themes/Content/ZivodAzuda/Play");
        world.RunUntilScene("ZivodAzudaLoading", 10);
    }

    [Fact]
    public void The_list_scrolls_to_the_restored_theme_and_moves_by_drag_and_arrow_keys_within_its_ends()
    {
        using var folder = new TempFolder();
        // Level 30 is just what VirazEvazOze needs, so the restored theme is an open one.
        using var world = Lobby(folder, d => { d.level = 30; d.selectedTheme = "VirazEvazOzeLoading"; });
        var view = world.Host.Find("Themes");
        var content = world.Lobby.themesContent;
        // Tests the x of the entry's own position against the left and right edges of the view,
        // edges excluded. An entry that is partly in view can therefore count as hidden.
        bool Visible(string machine)
        {
            var x = world.Host.Find("Themes/Content/" + machine).Position.X;
            return x > view.WorldRect.X && x < view.WorldRect.X + view.WorldRect.Width;
        }
        Assert.True(Visible("VirazEvazOze"));          // the last theme, restored and brought into view
        Assert.False(Visible("DirodAvur"));

        var middle = HeadlessHost.CenterOf(view);
        // Three drags ask for 4500 units to the right in all, to carry the list from its last
        // theme to its first, where the end stops it.
        world.Host.Drag(middle, middle + new System.Numerics.Vector2(1500, 0));
        world.Host.Drag(middle, middle + new System.Numerics.Vector2(1500, 0));
        world.Host.Drag(middle, middle + new System.Numerics.Vector2(1500, 0));
        world.Host.Advance(1f);
        // The last argument is a precision of one decimal place, which allows for small rounding
        // in the resting position.
        Assert.Equal(-view.Width / 2, content.LocalPosition.X, 1);   // stopped at the first theme
        Assert.True(Visible("DirodAvur"));
        Assert.Equal(SceneNames.Lobby, world.Scene);                 // a drag starts nothing

        // The key is held for half a second instead of tapped, as the list moves for as long as it
        // is down. It ends 600 to 800 units to the left of its start, or 1200 to 1600 units a
        // second.
        world.Runtime.Input.KeyDown(Engine.Input.Key.Right);
        world.Host.Advance(0.5f);
        world.Runtime.Input.KeyUp(Engine.Input.Key.Right);
        world.Host.Step();
        Assert.InRange(content.LocalPosition.X, -view.Width / 2 - 800, -view.Width / 2 - 600);
    }
}
