using Slots.Game.Services.Desktop;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Engine.Scenes;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Tests.Hud;
using Slots.Game.Scenes;

namespace Slots.Game.Tests.Flow;

/// <summary>
/// The whole game on the headless host, from its first scene, over a data folder that may outlive one run
/// (a later start is a second world on the same folder). Sounds are short silent clips.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public readonly HeadlessHost Host;

    public FlowWorld(string dataDir, string? startScene = null, Func<SceneManager, Log, IReadOnlyList<string>>? machines = null)
    {
        Host = new HeadlessHost(dataDir);
        var run = GameRun.Of(Runtime);
        run.startScene = startScene;
        run.clipSource = HudWorld.ShortClip;
        if (machines is null) GameBootstrap.RegisterScenes(Runtime);
        else GameBootstrap.RegisterScenes(Runtime, machines);
        Runtime.Scenes.LoadScene(Runtime.Scenes.Scenes[0].Name);
        // the routing step runs, then the scene it opens starts
        Host.Step(2);
    }

    public Runtime Runtime => Host.Runtime;
    public string Scene => Runtime.Scenes.ActiveSceneName;
    public TestAdNetwork Ads => (TestAdNetwork)PlatformServices.Current.adNetwork!;
    public SandboxStore Store => (SandboxStore)PlatformServices.Current.purchases!;
    public CSGameSettings Profile => CSGameSettings.instance!;

    public T Get<T>(string path) where T : class => Host.Find(path).GetComponent<T>()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    public void RunUntilScene(string scene, int maxFrames = 60 * 30) =>
        Host.RunUntil(() => Scene == scene, maxFrames, $"scene {scene}");

    /// <summary>Answers the consent question and closes the screen; the game goes on to the lobby.</summary>
    public void AnswerConsent(bool yes)
    {
        Host.Tap(yes ? "Board/Main/Yes" : "Board/Main/No");
        Host.Tap(yes ? "Board/YesPanel/Continue" : "Board/NoPanel/Continue");
        RunUntilScene(SceneNames.Lobby);
        Host.Step(2);
    }

    public CSGameLobby Lobby => Runtime.Scenes.ActiveRoot.GetComponent<CSGameLobby>()!;
    public Node Entry(string machine) => Host.Find("Themes/Content/" + machine);

    public void Dispose()
    {
        Host.Dispose();
    }
}
