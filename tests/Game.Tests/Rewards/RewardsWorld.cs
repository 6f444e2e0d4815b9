using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Game.Profile;
using Slots.Game.Tests.Hud;
using Slots.Game.Tests.Profile;
using Slots.Game.Platform;
using Slots.Game.Scenes;

namespace Slots.Game.Tests.Rewards;

/// <summary>
/// The lobby on the headless host, opened the way the game opens it, over one data folder and a scripted wall
/// clock, with its free coins at hand: the bank, the gift, the daily row, the wheel button and the wheel. A
/// restart is a new run on the same folder; a crash leaves the run as it stands, with nothing shut down.
/// </summary>
public sealed class RewardsWorld : IDisposable
{
    public static readonly DateTime Installed = new(2026, 6, 10, 9, 0, 0, DateTimeKind.Local);

    readonly TempFolder _folder = new();
    readonly IDisposable _clock;
    public DateTime Now;

    public RewardsWorld(Action<CSGameData>? stored = null, DateTime? now = null, byte[]? saveFile = null)
    {
        Now = now ?? Installed;
        _clock = CSTime.Use(() => Now);
        if (stored != null)
        {
            var data = Records.Fresh();
            data.installDate = Installed;
            stored(data);
            saveFile = Records.Bytes(data);
        }
        else if (saveFile == null)
        {
            // a fresh install at the installation moment
            using var _ = CSTime.Use(() => Installed);
            saveFile = Records.Bytes(new CSGameData());
        }
        File.WriteAllBytes(_folder.File(SaveFile.FileName), saveFile);
        Start();
    }

    public HeadlessHost Host { get; private set; } = null!;
    public Runtime Runtime => Host.Runtime;
    public CSGameSettings Profile => CSGameSettings.instance!;
    public CSGameData Stored => Records.Read(File.ReadAllBytes(_folder.File(SaveFile.FileName)))!;
    public List<string> Warnings { get; } = new();

    public CSBankCoinPanel Bank { get; private set; } = null!;
    public CSLobbyPresent Present { get; private set; } = null!;
    public CSLobbyDailyReward Daily { get; private set; } = null!;
    public CSLobbyWheel WheelButton { get; private set; } = null!;
    public CSBonusWheel Wheel { get; private set; } = null!;
    public CSLobbyWheelAlert Alert => Wheel.alert;

    void Start()
    {
        Host = new HeadlessHost(_folder.Path, configure: o => o.LogToFile = false);
        // straight to the lobby, with silent sounds and no machines behind its entries
        var run = GameRun.Of(Runtime);
        run.startScene = SceneNames.Lobby;
        run.clipSource = HudWorld.ShortClip;
        Runtime.Log.AddSink(new WarningSink(Warnings));
        GameBootstrap.RegisterScenes(Runtime, (_, _) => Array.Empty<string>());
        Runtime.Scenes.LoadScene(Runtime.Scenes.Scenes[0].Name);
        Host.RunUntil(() => Runtime.Scenes.ActiveSceneName == SceneNames.Lobby, 600, "the lobby");
        var root = Runtime.Scenes.ActiveRoot;
        var lobby = root.GetComponent<CSGameLobby>()!;
        Bank = lobby.coinPanel;
        Wheel = lobby.wheel!;
        Present = root.GetComponentInChildren<CSLobbyPresent>()!;
        Daily = root.GetComponentInChildren<CSLobbyDailyReward>()!;
        WheelButton = root.GetComponentInChildren<CSLobbyWheel>()!;
    }

    /// <summary>The game is quit (the screen closes as on a normal exit) and started again.</summary>
    public void Restart()
    {
        Host.Dispose();
        Start();
    }

    /// <summary>The game dies where it stands and is started again: nothing is shut down or saved on the way.</summary>
    public void Crash() => Start();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The wall clock moves on (the game's frames do not).</summary>
    public void Pass(TimeSpan time) => Now += time;

    public void Tap(Node node) => Host.Tap(node);

    /// <summary>Makes the wheel's next draw land on <paramref name="index"/>.</summary>
    public void NextPrize(int index)
    {
        for (int seed = 1; seed < 100000; seed++)
            if (new Slots.Engine.Services.RandomSource(seed).Range(0, 15) == index)
            {
                Runtime.Random.Reseed(seed);
                return;
            }
        throw new InvalidOperationException("no seed draws " + index);
    }

    /// <summary>Opens the wheel from its button, spins, and waits for the prize alert to have come in.</summary>
    public void SpinTheWheel(int index)
    {
        Tap(WheelButton.Node);
        Host.Advance(0.6f);
        NextPrize(index);
        Tap(Wheel.Node.Find("Board/Spinner/Spin")!);
        Host.RunUntil(() => Alert.active, 60 * 10, "the prize alert");
        Host.Advance(2f);
    }

    public Node Collect => Alert.Node.Find("Inner/Board/Panel/Layout/Collect")!;
    public Node Box => Present.box ?? throw new InvalidOperationException("no gift box is waiting");

    public void Dispose()
    {
        Host.Dispose();
        _clock.Dispose();
        _folder.Dispose();
    }

    sealed class WarningSink(List<string> lines) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning) lines.Add(entry.Message);
        }

        public void Dispose() { }
    }
}
