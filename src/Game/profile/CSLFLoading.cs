using Slots.Engine;
using Slots.Game.Services;

namespace Slots.Game.Profile;

/// <summary>
/// The loading screen between the lobby and a machine. After a second it fills its bar in 0.9 s while the
/// scene manager loads the machine (<see cref="CSLoadingState.In"/>) or the lobby (<see cref="CSLoadingState.Out"/>);
/// on the way out it asks for an interstitial advert. Subclasses name their machine.
/// </summary>
public class CSLFLoading : Component
{
    /// <summary>Which way the next loading screen leads; kept for the whole run.</summary>
    public static CSLoadingState state = CSLoadingState.In;

    public CSLFProgressBar progressBar = null!;

    /// <summary>The machine scene this screen leads into.</summary>
    public virtual string machineScene => "DirodAvur";

    protected override void Start() => Runtime.Tweens.DelayedCall(Node, 1.0f, Load);

    public virtual void Load()
    {
        switch (state)
        {
            case CSLoadingState.Out:
                Load(SceneNames.Lobby);
                CSAds.Instance?.ShowInterstitial(null, null);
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

    /// <summary>The loading screen class of each machine scene.</summary>
    public static CSLFLoading For(string machine) => machine switch
    {
        "DirodAvur" => new CSLFLoading(),
        "VirazEvazOze" => new CSLFNLoading(),
        "Radovodive" => new CSZLLoading(),
        "ZivodAzuda" => new CSCSLoading(),
        "ZavevurIdoreZiviz1" => new CSCSS1Loading(),
        "ZavevurIdoreZiviz2" => new CSCSS2Loading(),
        "ZavevurIdoreZiviz3" => new CSCSS3Loading(),
        "DureZiroDuzudavu" => new CSKNTLoading(),
        "DirozevEzez" => new CSPMLoading(),
        "RivazOzad" => new CSLWLoading(),
        _ => throw new ArgumentException($"no loading screen for '{machine}'"),
    };

    internal static void ResetForTests() => state = CSLoadingState.In;
}
