/*
 * Checks the ad service against a test ad network that reports loading and playback by simulated
 * time. The constructor starts a headless host, hands it the network and a stored consent, and
 * then reads the service's instance. xUnit builds a new object for each test, so the counters and
 * the network start afresh, and Dispose ends the host. The tests move ad time themselves through
 * the network's Update, not by stepping the host.
 */
using Slots.Game.Services.Desktop;
using Slots.Engine.Headless;
using Slots.Game.Platform;
using Slots.Game.Services;

namespace Slots.Game.Tests.Flow;

public sealed class AdsTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly TestAdNetwork _network = new() { loadSeconds = 0.5f, rewardedVideoSeconds = 5f };
    readonly CSAds _ads;
    int _rewards, _completed;

    public AdsTests()
    {
        // The network and the consent have to be in place before Instance is read below, because
        // the first test expects the network to be initialized with both as soon as this
        // constructor ends.
        PlatformServices.Current.adNetwork = _network;
        _host.Runtime.Preferences.SetInt(CSAds.ConsentKey, 1);
        _ads = CSAds.Instance!;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void The_kit_starts_once_with_the_kinds_asked_for_and_the_player_consent()
    {
        Assert.True(_network.initialized);
        Assert.Equal(AdKind.Interstitial | AdKind.RewardedVideo, _network.kinds);
        Assert.True(_network.consent);
        Assert.True(_network.testing);
        Assert.Same(_ads, CSAds.Instance);
    }

    [Fact]
    public void A_show_with_nothing_loaded_returns_false_and_keeps_no_callbacks()
    {
        Assert.False(_ads.ShowInterstitial(() => _completed++, null));
        // The refused callback must not linger: _completed ends at 1 below, so the second show's
        // callback ran and the first one's did not.
        Assert.Null(_ads.onInterstitialComplete);
        _network.Update(0.5f);
        Assert.True(_ads.ShowInterstitial(() => _completed++, null));
        _network.Update(_network.interstitialSeconds);
        Assert.True(_network.Close());
        Assert.Equal(1, _completed);
    }

    [Theory]
    [InlineData(5.0f, 1)]   // watched to the end
    [InlineData(2.0f, 0)]   // closed early
    public void A_rewarded_video_rewards_only_when_it_plays_to_its_end(float watched, int rewards)
    {
        _network.Update(0.5f);
        Assert.True(_ads.ShowRewardedVideo(() => _rewards++, null));
        // The video lasts 5 seconds: an update of 5.0 reaches its end and earns the reward, while
        // 2.0 leaves 3 seconds unplayed, so closing pays nothing.
        _network.Update(watched);
        _network.Close();
        Assert.Equal(rewards, _rewards);
        Assert.Equal(AdKind.None, _network.showing);
    }

    [Theory]
    [InlineData(AdBannerPosition.Top, true)]
    [InlineData(AdBannerPosition.Bottom, false)]
    [InlineData(AdBannerPosition.Right, false)]
    [InlineData(AdBannerPosition.Left, false)]
    public void Banners_show_at_the_top_only_for_top(AdBannerPosition position, bool top)
    {
        // a run of its own, whose ad service is the one with banners from the start
        using var host = new HeadlessHost();
        var network = new TestAdNetwork();
        // The services are looked up by this host's runtime and not through Current, since the
        // class's own host is alive at the same time.
        PlatformServices.Of(host.Runtime).adNetwork = network;
        var ads = new Engine.Node("Ads", host.Runtime.Scenes.ActiveRoot).AddComponent<CSAdsWithBanner>();
        network.Update(1f);
        Assert.True(ads.ShowBanner(position));
        Assert.Equal(top, network.bannerTop);
    }

    /// <summary>The ad service configured with banners, as a layout may set it.</summary>
    public sealed class CSAdsWithBanner : CSAds
    {
        public CSAdsWithBanner() => Banner = true;
    }
}
