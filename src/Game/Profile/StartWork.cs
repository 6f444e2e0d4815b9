namespace Slots.Game.Profile;

/// <summary>
/// Start-up work running on workers: the sounds and, for a start that heads for the lobby, the pictures of the lobby
/// and of the popups it builds. A host begins it before its runtime exists (<see cref="GameBootstrap.BeginEarly"/>),
/// so the pictures are drawn while the window is made; otherwise the scenes' registration begins it.
/// </summary>
public sealed class StartWork
{
    /// <summary>The lobby's pictures being drawn; null for a start that goes elsewhere.</summary>
    public Task? lobbyPictures;
    /// <summary>When the work began (a stopwatch timestamp).</summary>
    public long from;
    /// <summary>Whether the sounds are being synthesised.</summary>
    public bool sounds;
}
