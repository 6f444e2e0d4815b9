namespace Slots.Game.Platform;

/// <summary>The kinds of advert the ad network serves; flags, so a set of kinds fits in one value.</summary>
[Flags]
public enum AdKind
{
    None = 0,
    Interstitial = 1,
    RewardedVideo = 2,
    Banner = 4,
}
