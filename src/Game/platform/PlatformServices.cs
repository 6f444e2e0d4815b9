namespace Slots.Game.Platform;

/// <summary>
/// The outside services the game reaches, as set at start-up. Desktop builds use the stand-ins of this folder;
/// tests put their own in place and reset them afterwards.
/// </summary>
public static class PlatformServices
{
    public static IAdNetwork? adNetwork;
    public static IPurchaseService? purchases;
    public static IShareSheet? share;
    public static IAnalytics? analytics;
    public static IGameServices? gameServices;
    public static NativeBridge? nativeBridge;

    internal static void ResetForTests()
    {
        adNetwork = null;
        purchases = null;
        share = null;
        analytics = null;
        gameServices = null;
        nativeBridge = null;
    }
}
