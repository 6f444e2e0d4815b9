namespace Slots.Game.Profile;

/// <summary>
/// Start-up work running on workers: the pictures of the lobby's first frame, which the scenes' registration begins
/// (on the desktop while the window is being made).
/// </summary>
public sealed class StartWork
{
    /// <summary>The pictures of the lobby's first frame being read (or drawn).</summary>
    public Task? lobbyPictures;
    /// <summary>When the work began (a stopwatch timestamp).</summary>
    public long from;
}
