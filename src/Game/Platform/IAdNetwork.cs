namespace Slots.Game.Platform;

/// <summary>The advertising network's kit as the game reaches it.</summary>
public interface IAdNetwork
{
    /// <summary>The network's privacy-policy page, shown from the consent screen.</summary>
    string privacyPolicyUrl { get; }

    void SetTesting(bool testing);
    void SetLogLevel(AdLogLevel level);
    void SetInterstitialListener(IInterstitialAdListener? listener);
    void SetRewardedVideoListener(IRewardedVideoAdListener? listener);
    void SetBannerListener(IBannerAdListener? listener);
    void SetAutoCache(AdKind kind, bool autoCache);

    /// <summary>Starts the kit for the given kinds; <paramref name="consent"/> allows personalised adverts.</summary>
    void Initialize(string appKey, AdKind kinds, bool consent);

    void Cache(AdKind kind);
    bool IsLoaded(AdKind kind);

    /// <summary>Shows one advert of a full-screen kind; false when none is ready.</summary>
    bool Show(AdKind kind);

    /// <summary>Shows a banner along the top (true) or the bottom (false) edge.</summary>
    bool ShowBanner(bool top);
    void HideBanner();
}
