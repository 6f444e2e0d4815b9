namespace Slots.Game.Profile;

/// <summary>
/// Start-up work running on workers: the pictures of the lobby's first frame. A host begins it before its runtime
/// exists (<see cref="GameBootstrap.BeginEarly"/>), so the pictures are read while the window is made; otherwise the
/// scenes' registration begins it.
/// </summary>
public sealed class StartWork
{
    /// <summary>The pictures of the lobby's first frame being read (or drawn).</summary>
    public Task? lobbyPictures;
    /// <summary>When the work began (a stopwatch timestamp).</summary>
    public long from;
}
