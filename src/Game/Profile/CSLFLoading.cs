using Slots.Engine;

namespace Slots.Game.Profile;

/// <summary>
/// The loading screen between the lobby and a machine. After a second it fills its bar in 0.9 s while the
/// scene manager loads the machine (<see cref="CSLoadingState.In"/>) or the lobby (<see cref="CSLoadingState.Out"/>);
/// on the way out it asks for an interstitial advert. Subclasses name their machine.
/// </summary>
public class CSLFLoading : Component
{
    /// <summary>Which way the next loading screen leads; kept for the whole run (in the run's <see cref="GameRun"/>).</summary>
    public static CSLoadingState state
    {
        get => GameRun.Current?.loadingState ?? CSLoadingState.In;
        set
        {
            if (GameRun.Current is { } run) run.loadingState = value;
        }
    }

    public CSLFProgressBar progressBar = null!;

    /// <summary>The machine the roster says this screen leads to; the machine's theme sets it.</summary>
    public string? target;

    /// <summary>What heading back to the lobby asks for besides the scene (the scene layout hooks the interstitial advert).</summary>
    public Action? onLeaveForLobby;

    /// <summary>The machine scene this screen leads into: its own class's, or the roster's for a class shared by a family.</summary>
    public virtual string machineScene => target ?? "DirodAvur";

    protected override void Start() => Runtime.Tweens.DelayedCall(Node, 1.0f, Load);

    public virtual void Load()
    {
        switch (GameRun.Of(Runtime).loadingState)
        {
            case CSLoadingState.Out:
                Load(SceneNames.Lobby);
                onLeaveForLobby?.Invoke();
                break;
            case CSLoadingState.In:
                Load(machineScene);
                break;
        }
    }

    public void Load(string sceneName)
    {
        Runtime.Tweens.Cancel(Node);
        // The bar is a fixed 0.9 s fill; the scene loads alongside it and takes over when ready.
        Runtime.Tweens.Value(Node, 0f, 1f, 0.9f, progressBar.SetValue);
        CSSceneManager.instance?.LoadScene(sceneName, static (_, _) => { });
    }

    protected override void OnDestroy() => Runtime.Tweens.Cancel(Node);

}
