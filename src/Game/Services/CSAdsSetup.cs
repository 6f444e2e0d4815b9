using Slots.Game.Profile;
using Slots.Engine;

namespace Slots.Game.Services;

/// <summary>
/// The ad set-up scene's step: start the ad network with the player's consent, then open the lobby, or, once
/// per run, the scene asked for on the command line.
/// </summary>
public class CSAdsSetup : Component
{
    protected override void Start()
    {
        _ = CSAds.Instance;
        Runtime.Scenes.LoadScene(GameRun.Of(Runtime).TakeStartScene(Runtime) ?? SceneNames.Lobby);
    }
}
