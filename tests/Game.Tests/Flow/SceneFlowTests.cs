/*
 * Drives the whole game headless from the lobby through the loading scene into a machine and back,
 * and checks the loading bar, the music and the adverts on the way. InLobby, Enter and Leave are
 * the steps the tests are built from: Enter stops at the loading scene, so a test must wait for
 * the machine itself before it calls Leave. The last class tests the progress bar alone, on a bare
 * host without the game.
 */
using Slots.Engine.Elements;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Game.Lobby;

namespace Slots.Game.Tests.Flow;

public class SceneFlowTests
{
    const string Machine = "DirodAvur";
    const string Loading = "DirodAvurLoading";

    /// <summary>
    /// The caller owns the returned world and must dispose it before its folder goes.
    /// </summary>
    static FlowWorld InLobby(TempFolder folder)
    {
        var world = new FlowWorld(folder.Path);
        world.AnswerConsent(true);
        return world;
    }

    /// <summary>
    /// Returns while the loading scene is still open, so that a test can watch the bar.
    /// </summary>
    static void Enter(FlowWorld world)
    {
        world.Host.Tap($"Themes/Content/{Machine}/Play");
        world.RunUntilScene(Loading);
        Assert.Equal(CSLoadingState.In, CSLFLoading.state);
    }

    /// <summary>
    /// Must be called with the machine open. The same loading scene serves both directions, and its
    /// state tells which way it is going. The store that greets the player is closed before
    /// returning, so the next Enter starts from a clear lobby.
    /// </summary>
    static void Leave(FlowWorld world)
    {
        world.Host.Tap("TopPanel/Lobby");
        world.RunUntilScene(Loading);
        Assert.Equal(CSLoadingState.Out, CSLFLoading.state);
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Step(2);
        // every lobby visit after the first of the run greets the player with the store
        var store = world.Get<Lobby.CSGameStore>("Store");
        Assert.True(store.active);
        store.OnClose();
        world.Host.Advance(0.5f);
    }

    [Fact]
    public void The_loading_screen_waits_a_second_then_fills_its_bar_while_the_machine_loads()
    {
        using var folder = new TempFolder();
        using var world = InLobby(folder);
        Assert.False(world.Get<Lobby.CSGameStore>("Store").active);
        Enter(world);
        double entered = world.Runtime.Time.Time;
        var bar = world.Get<CSLFProgressBar>("Bar");
        var percent = world.Get<Label>("Bar/Percent");

        // Just short of the one-second wait, when the bar must still be empty.
        world.Host.Advance(0.95f);
        Assert.Equal(Loading, world.Scene);
        Assert.Equal("0.0%", percent.Text);
        Assert.Equal(0f, bar.value);
        // the load starts with the fill; the machine takes over as soon as it is ready, whatever the bar shows
        float seen = 0;
        world.Host.RunUntil(() =>
        {
            // The bar is sampled while its scene is open, because it goes away with the scene once
            // the machine takes over.
            if (world.Scene == Loading) seen = bar.value;
            return world.Scene == Machine;
        }, 60 * 20, "the machine");
        Assert.True(world.Runtime.Time.Time - entered >= 1.0);
        Assert.True(seen > 0f);
        // The profile keeps the name of the loading scene, not that of the machine.
        Assert.Equal(Loading, world.Profile.selectedTheme);
        Assert.Equal(0, world.Ads.interstitialsShown);
    }

    [Fact]
    public void A_machine_plays_its_family_music_in_a_loop_while_it_is_open()
    {
        using var folder = new TempFolder();
        using var world = InLobby(folder);
        var audio = world.Host.Audio;
        // The lobby must be silent here, or the later checks could be met by music that was
        // already playing.
        Assert.Empty(audio.Playing("music_mill"));
        Enter(world);
        world.RunUntilScene(Machine);
        world.Host.Step(2);
        var playing = Assert.Single(audio.Playing("music_mill"));
        Assert.True(playing.Loop);
        Leave(world);
        Assert.Empty(audio.Playing("music_mill"));
    }

    [Fact]
    public void Every_return_to_the_lobby_requests_one_interstitial_and_entering_a_machine_none()
    {
        using var folder = new TempFolder();
        using var world = InLobby(folder);
        for (int visit = 1; visit <= 2; visit++)
        {
            Enter(world);
            world.RunUntilScene(Machine);
            // Still the count from the visits before: entering has added none.
            Assert.Equal(visit - 1, world.Ads.interstitialsShown);
            Leave(world);
            Assert.Equal(visit, world.Ads.interstitialsShown);
            Assert.Equal(AdKind.Interstitial, world.Ads.showing);
            // the test advert counts down before it can be closed; a new one loads after it closes
            Assert.False(world.Ads.Close());
            world.Host.Advance(world.Ads.interstitialSeconds + 0.1f);
            world.Host.Tap("Platform/TestAds/Screen/Close");
            Assert.Equal(AdKind.None, world.Ads.showing);
            // Gives the next advert time to load; otherwise the second return could find none to
            // show, which is the case the next test sets up.
            world.Host.Advance(1f);
        }
    }

    [Fact]
    public void Leaving_twice_before_a_new_interstitial_has_loaded_shows_at_most_one()
    {
        using var folder = new TempFolder();
        using var world = InLobby(folder);
        Enter(world);
        world.RunUntilScene(Machine);
        // the next advert takes longer to load than the player stays in the machine
        world.Ads.loadSeconds = 1000f;
        Leave(world);
        // Runs down the advert's countdown alone, without moving the rest of the game on. Closing
        // then starts a load of 1000 seconds, which the second visit does not outlast.
        world.Ads.Update(world.Ads.interstitialSeconds);
        Assert.True(world.Ads.Close());
        world.Host.Step();
        Enter(world);
        world.RunUntilScene(Machine);
        Leave(world);
        Assert.Equal(1, world.Ads.interstitialsShown);
    }
}

public class ProgressBarTests
{
    /// <summary>
    /// Values outside 0 to 1 are clamped, while the text is merely rounded: 0.9996 stays 0.9996 but
    /// reads 100.0%.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, "en-US", "0.0%")]
    [InlineData(0.45f, 0.45f, "en-US", "45.0%")]
    [InlineData(0.9996f, 0.9996f, "en-US", "100.0%")]
    [InlineData(1.7f, 1f, "en-US", "100.0%")]
    [InlineData(0.45f, 0.45f, "de-DE", "45,0%")]   // in the player's own number format
    public void The_bar_clamps_its_value_slides_its_fill_and_shows_a_percentage(float set, float value, string culture, string text)
    {
        using var host = new Engine.Headless.HeadlessHost();
        var root = host.Runtime.Scenes.ActiveRoot;
        var bar = new Engine.Node("Bar", root).AddComponent<CSLFProgressBar>();
        bar.bar = new Engine.Node("Fill", bar.Node) { Size = new System.Numerics.Vector2(820, 48) };
        bar.text = new Engine.Node("Text", bar.Node).AddComponent<Label>();
        // The culture is set before the value because the setter writes the text at once; no frame
        // runs in between.
        using var scope = new Hud.CultureScope(culture);
        bar.value = set;
        Assert.Equal(value, bar.value);
        // The fill is 820 wide and slides left by the part still missing: at 0.45 it stands at
        // -820 * 0.55 = -451, and at 1 it stands at 0.
        Assert.Equal(-820f * (1f - value), bar.bar.LocalPosition.X, 3);
        Assert.Equal(text, bar.text.Text);
    }
}
