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

    /// <summary>The machines, in the order their loading screens are listed.</summary>
    public static readonly IReadOnlyList<string> Machines =
    [
        "DirodAvur", "VirazEvazOze", "Radovodive", "ZivodAzuda", "ZavevurIdoreZiviz1",
        "ZavevurIdoreZiviz2", "ZavevurIdoreZiviz3", "DureZiroDuzudavu", "DirozevEzez", "RivazOzad",
    ];

    /// <summary>The loading scene that leads into a machine and back out of it.</summary>
    public static string LoadingOf(string machineScene) => machineScene + "Loading";
}
