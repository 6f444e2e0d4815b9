using Slots.Engine;

namespace Slots.Game.Profile;

/// <summary>The first scene's one job: ask for consent once, otherwise go straight to the ad set-up.</summary>
public class CSStartRouting : Component
{
    public const string ResultKey = "result_gdpr";

    protected override void Start()
    {
        // A scene asked for on the command line skips the consent question for this run.
        bool asked = GameRun.Of(Runtime).startScene is { } s && Runtime.Scenes.Exists(s);
        Runtime.Scenes.LoadScene(!asked && Runtime.Preferences.GetInt(ResultKey, 0) == 0 ? SceneNames.Gdpr : SceneNames.AdSetup);
    }
}
