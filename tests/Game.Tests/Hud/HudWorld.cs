using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Graphics;
using Slots.Engine.Headless;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Tests.Profile;
using Slots.Rules.Machine;
using Slots.Game.Scenes;

namespace Slots.Game.Tests.Hud;

/// <summary>
/// A machine screen's HUD on the headless host: the long-lived services, the sound manager with a
/// registry of short clips, the purchase manager and the panels of one machine, over a stored profile.
/// </summary>
public sealed class HudWorld : IDisposable
{
    public const string Scene = "Hud";
    public const string LobbyLoading = "DirodAvurLoading";

    public readonly HeadlessHost Host;
    public readonly FakeStore Store = new();
    public readonly FakeAds Ads = new();
    public MachineHud Hud = null!;
    public CSMachineDefinition Definition { get; }

    public HudWorld(Action<CSGameData>? stored = null, string machine = "DirodAvur", ITextMeasurer? measurer = null)
    {
        Definition = CSMachineLoader.LoadScene(machine);
        Host = new HeadlessHost();
        if (measurer != null)
            Host.Runtime.TextMeasurer = measurer;
        if (stored != null)
        {
            var data = new CSGameData();
            stored(data);
            File.WriteAllBytes(Path.Combine(Runtime.Storage.DataPath, SaveFile.FileName), Records.Bytes(data));
        }
        Runtime.Services.Set<IAds>(Ads);
        Runtime.Scenes.Register(Scene, root =>
        {
            CSCoreServices.AddTo(root);
            CSSoundManager.AddTo(root, ShortClip);
            new Node("IAPManager", root).AddComponent<CSIAPManager>();
            // the paytable in the family's words, as on the machine screen
            var theme = Slots.Game.Scenes.CSThemes.For(Definition.entry);
            Hud = MachineHud.Build(root, Definition, LobbyLoading, Store,
                bonus: theme.DescribeBonus(Definition), gamble: theme.DescribeGamble(Definition));
        });
        Runtime.Scenes.Register(LobbyLoading, root => new Node("Loading", root));
        Runtime.Scenes.LoadScene(Scene);
        Host.Step();
    }

    public Runtime Runtime => Host.Runtime;
    public CSGameSettings Profile => CSGameSettings.instance!;
    public RecordingAudioBackend Audio => Host.Audio;
    public string SavePath => Path.Combine(Runtime.Storage.DataPath, SaveFile.FileName);

    public int Plays(string sound) => Audio.PlayCount(sound);
    public bool Playing(string sound) => Audio.Playing(sound).Any();
    public bool Paused(string sound) => Audio.Voices.Any(v => v.Clip.Name == sound && v.IsPaused);

    /// <summary>A clip of one second of silence under the registry's name.</summary>
    public static AudioClip ShortClip(string name) => new(name, new short[8000], 8000, 1);

    public void Dispose()
    {
        Host.Dispose();
        Runtime.Time.TimeScale = 1f;
    }
}

/// <summary>A coin store that counts how often it was shown.</summary>
public sealed class FakeStore : ICSStore
{
    public int shown;
    public void Appear() => shown++;
}

/// <summary>An advertising service whose rewarded video ends as the test says.</summary>
public sealed class FakeAds : IAds
{
    public Action? pendingReward;
    public int videosShown;

    public void Initialize() { }
    public void LoadInterstitial() { }
    public bool IsInterstitialLoaded() => false;
    public bool ShowInterstitial(Action? onComplete, Action? onFailed) => false;
    public void LoadRewardedVideo() { }
    public bool IsRewardedVideoLoaded() => true;

    public bool ShowRewardedVideo(Action? onReward, Action? onFailed)
    {
        videosShown++;
        pendingReward = onReward;
        return true;
    }

    /// <summary>The video plays to its end.</summary>
    public void Finish()
    {
        var reward = pendingReward;
        pendingReward = null;
        reward?.Invoke();
    }

    /// <summary>The player closes the video early: no reward.</summary>
    public void CloseEarly() => pendingReward = null;

    public void LoadBanner() { }
    public bool IsBannerLoaded() => false;
    public bool ShowBanner(AdBannerPosition position) => false;
    public void HideBanner() { }
}
