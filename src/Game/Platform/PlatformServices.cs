using Slots.Engine;

namespace Slots.Game.Platform;

/// <summary>
/// The outside services a run reaches, as set at its start-up (kept in the runtime's service registry).
/// Desktop builds use the stand-ins of services/desktop; tests put their own in place.
/// </summary>
public sealed class PlatformServices
{
    public IAdNetwork? adNetwork;
    public IPurchaseService? purchases;
    public IShareSheet? share;
    public IAnalytics? analytics;
    public IGameServices? gameServices;
    public NativeBridge? nativeBridge;

    /// <summary>The services of <paramref name="runtime"/>'s run, empty until start-up sets them.</summary>
    public static PlatformServices Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new PlatformServices());

    /// <summary>The services of the current run; none (all empty) when there is no runtime.</summary>
    public static PlatformServices Current => Runtime.Current is { } runtime ? Of(runtime) : new PlatformServices();
}
