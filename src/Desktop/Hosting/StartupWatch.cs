using Slots.Engine;
using Slots.Game.Profile;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Follows the first scenes to the lobby (or, for a start-up report, the consent screen before it): the start-up
/// ends at the lobby's first frame drawn, unless a machine (--scene) comes first.
/// </summary>
public sealed class StartupWatch(StartupClock? clock, bool report)
{
    /// <summary>The lobby has loaded; its first frame ends the start-up.</summary>
    public bool LobbyLoaded { get; private set; }
    /// <summary>A report on a folder whose consent is not answered says so, instead of waiting for a player.</summary>
    public bool WaitsForConsent { get; private set; }
    /// <summary>The start-up has been told, or went elsewhere than the lobby: nothing more to follow.</summary>
    public bool Told { get; set; }

    public void Follow(Runtime runtime) => runtime.Scenes.SceneLoaded.AddListener(name =>
    {
        if (LobbyLoaded || Told) return;
        if (name == SceneNames.Lobby)
        {
            LobbyLoaded = true;
            clock?.Part("scenes");
        }
        else if (name == SceneNames.Gdpr && report)
        {
            WaitsForConsent = true;
            clock?.Part("scenes");
        }
        else if (name is not (SceneNames.Start or SceneNames.Gdpr or SceneNames.AdSetup))
            Told = true;
    });
}
