/*
 * Lets the game load, query and show interstitials, rewarded videos and a banner; the full-screen
 * shows take optional callbacks for success and failure.
 */
namespace Slots.Game.Services;

/// <summary>The game's advert interface over the ad network.</summary>
public interface IAds
{
    void Initialize();
    void LoadInterstitial();
    bool IsInterstitialLoaded();
    bool ShowInterstitial(Action? onComplete, Action? onFailed);
    void LoadRewardedVideo();
    bool IsRewardedVideoLoaded();
    bool ShowRewardedVideo(Action? onReward, Action? onFailed);
    void LoadBanner();
    bool IsBannerLoaded();
    bool ShowBanner(AdBannerPosition position);
    void HideBanner();
}
