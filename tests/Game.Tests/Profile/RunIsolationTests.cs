/*
 * Builds two headless games side by side and checks that the profile, timers, sound, popups and
 * loading state stay with the run that created them. Run registers and loads a first scene that
 * adds the services, steps the host, then stamps that game with its own coins and loading state.
 * The static accessors answer for the current run, so the tests call MakeCurrent before reading
 * them.
 */
using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Tests.Hud;
using Slots.Game.Scenes;

namespace Slots.Game.Tests.Profile;

/// <summary>Every long-lived service belongs to its run: two games side by side never see each other's.</summary>
public class RunIsolationTests
{
    static HeadlessHost Run(float coins)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("First", root =>
        {
            CSCoreServices.AddTo(root);
            CSSoundManager.AddTo(root, HudWorld.ShortClip);
        });
        host.Runtime.Scenes.LoadScene("First");
        host.Step();
        // Building a host makes it current, so this reaches the new run's settings.
        CSGameSettings.instance!.coins = coins;
        GameRun.Of(host.Runtime).loadingState = coins > 100 ? CSLoadingState.Out : CSLoadingState.In;
        return host;
    }

    [Fact]
    public void Two_runs_keep_their_own_profile_services_and_run_state()
    {
        using var a = Run(50);
        using var b = Run(5000);
        // Captured while b, built last, is still current.
        var (settingsB, timersB, soundB) = (CSGameSettings.instance, CSTimerManager.instance, CSSoundManager.instance);

        a.Runtime.MakeCurrent();
        Assert.Equal(50, CSGameSettings.instance!.coins);
        Assert.Equal(CSLoadingState.In, CSLFLoading.state);
        Assert.NotSame(settingsB, CSGameSettings.instance);
        Assert.NotSame(timersB, CSTimerManager.instance);
        Assert.NotSame(soundB, CSSoundManager.instance);
        Assert.NotSame(CSPopupStack.Of(a.Runtime), CSPopupStack.Of(b.Runtime));

        b.Runtime.MakeCurrent();
        Assert.Equal(5000, CSGameSettings.instance!.coins);
        Assert.Equal(CSLoadingState.Out, CSLFLoading.state);
        Assert.Same(settingsB, CSGameSettings.instance);
    }

    [Fact]
    public void A_run_that_ended_leaves_nothing_behind_for_the_next()
    {
        // 5000 coins also sets Out, so a leftover state would differ from the In expected below.
        using (Run(5000)) { }
        using var host = new HeadlessHost();
        Assert.Null(CSGameSettings.instance);
        Assert.Null(CSSoundManager.instance);
        Assert.Equal(CSLoadingState.In, CSLFLoading.state);
    }
}
