namespace Slots.Game.Platform;

/// <summary>What the ad network reports about banners.</summary>
public interface IBannerAdListener
{
    void OnBannerLoaded(int height, bool isPrecache);
    void OnBannerFailedToLoad();
    void OnBannerShown();
    void OnBannerClicked();
    void OnBannerExpired();
}
