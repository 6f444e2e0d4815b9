using Slots.Game.Themes;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Scenes;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Machine;

/// <summary>
/// A machine screen on the headless host, reached the way the game reaches it: a first scene with the
/// long-lived services and the sound manager, then the machine scene registered by name. Every reel draws
/// from its own scripted source, so a test says which kinds land in the playing rows of the next spin.
/// </summary>
public sealed class MachineWorld : IDisposable
{
    public const string StartScene = "Start";
    public const string SpinPath = "BottomArea/Pages/BottomPanel/Spin";

    public static readonly string[] SoundNamesUsed =
    [
        SoundNames.SpinStart, SoundNames.ReelSpin, SoundNames.ReelStop, SoundNames.SpinStop, SoundNames.Win1,
        SoundNames.SlotCoins, SoundNames.Move, SoundNames.LevelUp,
    ];

    public readonly HeadlessHost Host;
    public readonly CountingStore Store = new();
    public readonly ColumnScript[] Columns = new ColumnScript[5];
    public readonly CSMachineDefinition Definition;

    /// <param name="dataDir">A data folder that outlives the world (a later start is a second world on it).</param>
    public MachineWorld(string machine = "ZivodAzuda", int seed = 7, Action<MachineWorld>? beforeFirstFrame = null, CSTheme? theme = null,
        string? dataDir = null)
    {
        Machine = machine;
        Definition = CSMachineLoader.LoadScene(machine);
        for (int c = 0; c < 5; c++)
            Columns[c] = new ColumnScript(Definition, c, ColumnSeed(seed, c));
        Host = new HeadlessHost(dataDir, seed: seed);
        GameSetup.Of(Runtime).machineStore = _ => Store;
        var scenes = Runtime.Scenes;
        scenes.Register(StartScene, root =>
        {
            CSCoreServices.AddTo(root);
            var sound = new Node("SoundManager", root).AddComponent<CSSoundManager>();
            sound.sounds = SoundNamesUsed.Select(n => new Sound(new AudioClip(n, new short[8000], 8000, 1), n == SoundNames.ReelSpin)).ToArray();
            sound.Loaded();
        });
        Assert.True(MachineScene.Register(scenes, machine, Runtime.Log, theme: theme));
        scenes.Register(MachineRoster.Default.Get(machine).loadingScene, root => new Node("Loading", root));
        scenes.LoadScene(StartScene);
        Host.Step();
        OpenMachine(beforeFirstFrame);
    }

    public readonly string Machine;

    /// <summary>Opens the machine screen (again, after leaving it) with the scripted reels.</summary>
    public void OpenMachine(Action<MachineWorld>? beforeFirstFrame = null)
    {
        Runtime.Scenes.LoadScene(Machine);
        Reels = Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSReels>()!;
        Reels.columnRandom = c => Columns[c];
        beforeFirstFrame?.Invoke(this);
        Host.Step();
    }

    public CSReels Reels { get; private set; } = null!;
    public Runtime Runtime => Host.Runtime;
    public CSBottomPanel Bottom => Reels.basePanel;
    public CSFreeGamePanel FreeGames => Reels.freeGamePanel!;
    public CSBankCoinPanel Bank => Bottom.coins;
    public float Coins => CSGameSettings.instance!.coins;
    public Button SpinButton => Bottom.spinButton;
    public RecordingAudioBackend Audio => Host.Audio;
    public int Plays(string sound) => Audio.PlayCount(sound);
    public bool Paused(string sound) => Audio.Voices.Any(v => v.Clip.Name == sound && v.IsPaused);
    public bool Playing(string sound) => Audio.Playing(sound).Any();

    /// <summary>The line bet of the current bet, as the machine pays it.</summary>
    public float LineBet => Bottom.Bet / Reels.lines.Length;

    /// <summary>The bank and the bet as a test wants them, without a spin.</summary>
    public void Set(float bank, int bet)
    {
        Bank.bank = bank;
        Bottom.bettingPanel.Bet = bet;
    }

    /// <summary>The playing rows of the next spin, top row first (as the player sees them).</summary>
    public void Next(string top, string middle, string bottom)
    {
        string[][] rows = [Split(bottom), Split(middle), Split(top)];
        for (int c = 0; c < 5; c++)
            for (int r = 0; r < 3; r++)
                Columns[c].Enqueue(Kind(rows[r][c]));
    }

    /// <summary>Every playing slot of the next spin shows <paramref name="kind"/>.</summary>
    public void NextAll(CSSymbolType kind)
    {
        foreach (var column in Columns)
            for (int r = 0; r < 3; r++)
                column.Enqueue(kind);
    }

    /// <summary>A spin that pays nothing: neighbouring columns never match and no wild or scatter shows.</summary>
    public void NextLoss() => Next("3 4 3 4 3", "3 4 3 4 3", "3 4 3 4 3");

    public CSSymbolType Shown(int column, int row) => Reels.CellToSymbol(new CSCell(column, row)).type;

    public void TapSpin() => Host.Tap(SpinPath);

    /// <summary>Runs until the machine takes a spin again (the reels stopped and were evaluated).</summary>
    public int RunUntilIdle(string what = "the machine accepts a spin") => Host.RunUntil(() => Reels.enable, 60 * 60, what);

    /// <summary>The pay of a grid of one kind: every payline, five of a kind.</summary>
    public float AllLinesPay(CSSymbolType kind) =>
        Reels.lines.Length * Definition.Data(kind).rule.Win(5) * LineBet;

    // System.Random's sequences from neighbouring seeds run nearly in step, which would line the reels up;
    // the seeds are scattered first (a SplitMix64 step)
    static int ColumnSeed(int seed, int column)
    {
        ulong z = (ulong)seed * 0x9E3779B97F4A7C15UL + (ulong)(column + 1) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }

    static string[] Split(string row) => row.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    static CSSymbolType Kind(string s) => s switch
    {
        "W" => CSSymbolType.SymbolWild,
        "S" => CSSymbolType.SymbolScatter,
        _ => (CSSymbolType)int.Parse(s),
    };

    bool _crashed;

    /// <summary>The process dies here: nothing more runs, nothing is closed or saved on the way out.</summary>
    public void Crash() => _crashed = true;

    public void Dispose()
    {
        if (!_crashed)
            Host.Dispose();
    }
}

/// <summary>A coin store that counts its showings.</summary>
public sealed class CountingStore : ICSStore
{
    public int shown;
    public void Appear() => shown++;
}

/// <summary>
/// The draws of one reel: weighted draws land on the kinds queued for it, in row order; with nothing queued
/// they fall where a seeded source puts them. Uniform draws (the turning strip, the spare row) are seeded.
/// </summary>
public sealed class ColumnScript : ICSRandom
{
    readonly Queue<CSSymbolType> _kinds = new();
    readonly Dictionary<CSSymbolType, float> _pointFor = new();
    readonly Random _random;

    public ColumnScript(CSMachineDefinition machine, int column, int seed)
    {
        _random = new Random(seed);
        float total = 0;
        for (int i = 0; i < machine.percents.Length; i++)
        {
            if (!machine.symbolEnabled[i, column])
                continue;
            var entry = machine.percents[i];
            // the middle of the entry's share picks it, whatever rounding does at the edges
            if (entry.percent > 0)
                _pointFor.TryAdd(entry.type, total + entry.percent / 2);
            total += entry.percent;
        }
    }

    public void Enqueue(CSSymbolType kind)
    {
        if (!_pointFor.ContainsKey(kind))
            throw new ArgumentException($"{kind} is not drawn on this reel");
        _kinds.Enqueue(kind);
    }

    public int Pending => _kinds.Count;

    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        _kinds.Count > 0 ? _pointFor[_kinds.Dequeue()] : minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}
