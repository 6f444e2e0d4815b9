/*
 * Declares the callbacks through which the network given this listener by
 * IAdNetwork.SetInterstitialListener reports loading, showing, clicks, closing and expiry.
 */
namespace Slots.Game.Platform;

/// <summary>What the ad network reports about interstitials.</summary>
public interface IInterstitialAdListener
{
    void OnInterstitialLoaded(bool isPrecache);
    void OnInterstitialFailedToLoad();
    void OnInterstitialShowFailed();
    void OnInterstitialShown();
    void OnInterstitialClosed();
    void OnInterstitialClicked();
    void OnInterstitialExpired();
}
