namespace Slots.Game.Profile;

/// <summary>The names of the game's scenes.</summary>
public static class SceneNames
{
    /// <summary>The tiny first scene that routes to the consent screen or the ad set-up.</summary>
    public const string Start = "Start";
    public const string Gdpr = "GDPR";
    /// <summary>Starts the ad network with the player's consent, then opens the lobby.</summary>
    public const string AdSetup = "AdSetup";
    public const string Lobby = "GameLobby";
}
