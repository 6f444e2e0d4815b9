using Slots.Engine;
using Slots.Game.Other;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;

namespace Slots.Game.Scenes;

/// <summary>
/// The long-lived services of this subsystem as a scene layout carries them. Any layout may add them: the
/// first copies stay for the whole run and later copies remove themselves, so every first scene can.
/// </summary>
public static class CSCoreServices
{
    /// <summary>The support address the contact form writes to.</summary>
    public const string SupportEmail = "support@slots.example";

    /// <summary>The game's page, which the rate buttons open (the desktop opens web links only).</summary>
    public const string StoreLink = "https://slots.example/";

    /// <summary>
    /// Adds the game manager's object (profile owner, then game manager), the timer registry, the scene manager
    /// and the initializer as top-level objects of <paramref name="sceneRoot"/>. The order matters: the profile
    /// is loaded before the registry reads its timers, and timers tick before the scene manager's step.
    /// </summary>
    public static void AddTo(Node sceneRoot)
    {
        var game = new Node("GameManager", sceneRoot);
        game.AddComponent<CSGameSettings>();
        var manager = game.AddComponent<CSGameManager>();
        // keyboard and pad focus for every screen; the pad's A and B work as Enter and Escape do
        if (game.GetComponent<CSGameSettings>() is { IsDestroyed: false })
            game.AddComponent<Slots.Engine.Input.FocusRing>();
        sceneRoot.Runtime.Input.Alias(Slots.Engine.Input.PadButton.A, Slots.Engine.Input.Key.Enter);
        sceneRoot.Runtime.Input.Alias(Slots.Engine.Input.PadButton.B, Slots.Engine.Input.Key.Escape);
        manager.supportEmail = SupportEmail;
        manager.androidAppLink = StoreLink;
        new Node("TimerManager", sceneRoot).AddComponent<CSTimerManager>();
        new Node("SceneManager", sceneRoot).AddComponent<CSSceneManager>();
        // the HUD's one long-lived piece: Escape for the popups listens from the start, on every screen
        CSPopupStack.Of(sceneRoot.Runtime);
        new Node("Initializer", sceneRoot).AddComponent<CSInitializer>().defaultReporter = CSAnalytics.LogLevel;
    }
}
