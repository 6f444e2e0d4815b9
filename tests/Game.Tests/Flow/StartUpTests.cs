/*
 * Starts the game several times on one data folder to check what a later start remembers: the
 * consent answer, the closed privacy notice, and nothing at all from a run that skipped the
 * question. Each earlier world is disposed before the next one opens, so only what was saved to
 * the folder can carry over.
 */
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;
using Slots.Game.Hud;

namespace Slots.Game.Tests.Flow;

public class StartUpTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_first_start_asks_for_consent_and_later_starts_go_straight_to_the_lobby(bool yes, int sdk)
    {
        using var folder = new TempFolder();
        using (var first = new FlowWorld(folder.Path))
        {
            Assert.Equal(SceneNames.Gdpr, first.Scene);
            Assert.Equal(GDPR.ConsentText, first.Get<Engine.Elements.Label>("Board/Main/Text").Text);
            // the privacy link opens the ad network's page: the test adverts' own, written to the data folder
            first.Host.Tap("Board/Main/PrivacyPolicy");
            var page = Assert.Single(first.Host.Links.Opened);
            Assert.True(File.Exists(new Uri(page).LocalPath));
            first.AnswerConsent(yes);
            // result_gdpr records that the question was answered, so it is 1 for yes and no alike;
            // the answer itself is in result_gdpr_sdk.
            Assert.Equal(1, first.Runtime.Preferences.GetInt("result_gdpr", 0));
            // The default of -1 tells a stored no, which is 0, from a value that was not written.
            Assert.Equal(sdk, first.Runtime.Preferences.GetInt("result_gdpr_sdk", -1));
            // the ad set-up started the network with the answer as the consent to personalised adverts
            Assert.True(first.Ads.initialized);
            Assert.Equal(yes, first.Ads.consent);
        }

        // Nothing is tapped in this run, so the consent can come from the stored answer alone.
        using var later = new FlowWorld(folder.Path);
        later.Host.Step(3);
        Assert.Equal(SceneNames.Lobby, later.Scene);
        Assert.Equal(yes, later.Ads.consent);
    }

    /// <summary>
    /// Closing counts as no consent for the current run, yet leaves the question open for the next.
    /// </summary>
    [Fact]
    public void Closing_the_consent_screen_without_an_answer_asks_again_next_time()
    {
        using var folder = new TempFolder();
        using (var first = new FlowWorld(folder.Path))
        {
            first.Host.Tap("Board/Close");
            first.RunUntilScene(SceneNames.Lobby);
            Assert.False(first.Ads.consent);
        }
        using var later = new FlowWorld(folder.Path);
        Assert.Equal(SceneNames.Gdpr, later.Scene);
    }

    [Fact]
    public void A_start_scene_opens_right_after_start_up_and_skips_the_consent_question_for_that_run_only()
    {
        using var folder = new TempFolder();
        using (var run = new FlowWorld(folder.Path, startScene: "ZivodAzuda"))
        {
            run.RunUntilScene("ZivodAzuda");
            // No answer may be stored by a run that skipped the question; the consent screen of
            // the next run depends on it.
            Assert.Equal(0, run.Runtime.Preferences.GetInt("result_gdpr", 0));
            Assert.NotNull(CSGameSettings.instance);
        }
        // An unknown name is logged and the normal first start follows, here with the consent
        // screen.
        using (var unknown = new FlowWorld(folder.Path, startScene: "NoSuchScene"))
        {
            Assert.Equal(SceneNames.Gdpr, unknown.Scene);
            Assert.True(unknown.Runtime.Log.Contains("--scene NoSuchScene: no scene of that name"));
        }
    }

    [Fact]
    public void The_privacy_notice_hides_for_good_once_closed()
    {
        using var folder = new TempFolder();
        using (var first = new FlowWorld(folder.Path))
        {
            first.AnswerConsent(true);
            Assert.True(first.Host.Find("PrivacyNotice").ActiveSelf);
            first.Host.Tap("PrivacyNotice/Close");
            Assert.False(first.Host.Find("PrivacyNotice").ActiveSelf);
        }
        using var later = new FlowWorld(folder.Path);
        // A few frames let the lobby open before the notice is looked up.
        later.Host.Step(3);
        Assert.False(later.Host.Find("PrivacyNotice").ActiveSelf);
    }
}
