/*
 * Stands between the game and the platform's ad kit. Awake runs Initialize, which fetches the kit,
 * sets its options and registers this object as listener for the three advert kinds. A show
 * request stores its callbacks and asks the kit to show; the kit's later events invoke them. On a
 * platform without a kit, loads do nothing and the loaded and show calls answer false.
 */
using Slots.Engine;
using Slots.Game.Other;
using Slots.Game.Platform;

namespace Slots.Game.Services;

/// <summary>
/// The advertising service: one object for the run, made on first use. It starts the ad network's kit once and
/// hands the kit's events to the callbacks of the last show request of each kind.
/// </summary>
public class CSAds : CSSingleton<CSAds>, IAds, IInterstitialAdListener, IRewardedVideoAdListener, IBannerAdListener
{
    /// <summary>
    /// Only a stored 1 counts as consent; a missing entry reads as 0, a no. The value is read in
    /// Initialize, so a later change reaches the kit only when that runs again.
    /// </summary>
    public const string ConsentKey = "result_gdpr_sdk";

    /// <summary>
    /// The switches from here to BannerAutoCache are read only in Initialize; setting one
    /// afterwards does not by itself change the kit.
    /// </summary>
    public bool TestMode = true;
    public AdLogLevel LogLevel = AdLogLevel.None;
    /// <summary>The application's key at the ad network (48 hexadecimal characters); the desktop's test adverts need none.</summary>
    public string AppKey = "";
    public bool Interstitial = true;
    public bool RewardedVideo = true;
    public bool Banner;
    public bool InterstitialAutoCache = true;
    public bool RewardedVideoAutoCache = true;
    public bool BannerAutoCache = true;

    /// <summary>
    /// Each pair belongs to the last request that found an advert loaded, and stays until the next
    /// such request replaces it.
    /// </summary>
    public Action? onInterstitialComplete;
    public Action? onInterstitialFailed;
    public Action? onRewardedVideoReward;
    public Action? onRewardedVideoFailed;

    IAdNetwork? _kit;

    protected override void Awake()
    {
        // Must come first: the test below reads the active state this call leaves on the node.
        base.Awake();
        if (!Node.ActiveSelf) return; // a duplicate, on its way out
        Initialize();
    }

    public void Initialize()
    {
        _kit = PlatformServices.Of(Runtime).adNetwork;
        if (_kit is null) return;
        _kit.SetTesting(TestMode);
        _kit.SetLogLevel(LogLevel);
        // Listeners and caching are set before the kit starts, so events raised during its start
        // already have a receiver.
        _kit.SetInterstitialListener(this);
        _kit.SetRewardedVideoListener(this);
        _kit.SetBannerListener(this);
        _kit.SetAutoCache(AdKind.Interstitial, InterstitialAutoCache);
        _kit.SetAutoCache(AdKind.RewardedVideo, RewardedVideoAutoCache);
        _kit.SetAutoCache(AdKind.Banner, BannerAutoCache);
        // Combines the enabled kinds as flags; with the defaults that is interstitial and rewarded
        // video, without banner.
        var kinds = (Interstitial ? AdKind.Interstitial : AdKind.None)
                    | (RewardedVideo ? AdKind.RewardedVideo : AdKind.None)
                    | (Banner ? AdKind.Banner : AdKind.None);
        // Personalised adverts only with the player's yes on the consent screen.
        _kit.Initialize(AppKey, kinds, Runtime.Preferences.GetInt(ConsentKey, 0) == 1);
    }

    public void LoadInterstitial() => _kit?.Cache(AdKind.Interstitial);
    public bool IsInterstitialLoaded() => _kit?.IsLoaded(AdKind.Interstitial) ?? false;

    public bool ShowInterstitial(Action? onComplete, Action? onFailed)
    {
        // With nothing loaded the answer is false, neither callback runs, and those of an earlier
        // request stay in place.
        if (!IsInterstitialLoaded()) return false;
        // Stored before Show, so an event raised inside that call finds the new callbacks.
        onInterstitialComplete = onComplete;
        onInterstitialFailed = onFailed;
        return _kit!.Show(AdKind.Interstitial);
    }

    public void LoadRewardedVideo() => _kit?.Cache(AdKind.RewardedVideo);
    public bool IsRewardedVideoLoaded() => _kit?.IsLoaded(AdKind.RewardedVideo) ?? false;

    public bool ShowRewardedVideo(Action? onReward, Action? onFailed)
    {
        if (!IsRewardedVideoLoaded()) return false;
        onRewardedVideoReward = onReward;
        onRewardedVideoFailed = onFailed;
        return _kit!.Show(AdKind.RewardedVideo);
    }

    public void LoadBanner() => _kit?.Cache(AdKind.Banner);
    public bool IsBannerLoaded() => _kit?.IsLoaded(AdKind.Banner) ?? false;
    /// <summary>
    /// Unlike the other two kinds, this does not check for a loaded advert first; the kit's own
    /// answer is returned.
    /// </summary>
    public bool ShowBanner(AdBannerPosition position) => _kit?.ShowBanner(position == AdBannerPosition.Top) ?? false;
    public void HideBanner() => _kit?.HideBanner();

    // ---- kit events ------------------------------------------------------------------------------------------

    public void OnInterstitialShowFailed() => onInterstitialFailed?.Invoke();
    /// <summary>
    /// Completion is reported when the advert closes, not when it appears.
    /// </summary>
    public void OnInterstitialClosed() => onInterstitialComplete?.Invoke();
    public void OnInterstitialLoaded(bool isPrecache) { }
    public void OnInterstitialFailedToLoad() { }
    public void OnInterstitialShown() { }
    public void OnInterstitialClicked() { }
    public void OnInterstitialExpired() { }

    public void OnRewardedVideoShowFailed() => onRewardedVideoFailed?.Invoke();
    /// <summary>
    /// The reward hangs on the video finishing, not on its closing. The kit's amount and name are
    /// ignored, so the callback decides what the player gets.
    /// </summary>
    public void OnRewardedVideoFinished(double amount, string name) => onRewardedVideoReward?.Invoke();
    public void OnRewardedVideoLoaded(bool isPrecache) { }
    public void OnRewardedVideoFailedToLoad() { }
    public void OnRewardedVideoShown() { }
    public void OnRewardedVideoClosed(bool finished) { }
    public void OnRewardedVideoExpired() { }
    public void OnRewardedVideoClicked() { }

    public void OnBannerLoaded(int height, bool isPrecache) { }
    public void OnBannerFailedToLoad() { }
    public void OnBannerShown() { }
    public void OnBannerClicked() { }
    public void OnBannerExpired() { }
}
