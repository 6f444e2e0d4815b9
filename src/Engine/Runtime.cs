using System.Numerics;
using Slots.Engine.Assets;
using Slots.Engine.Audio;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Engine.Input;
using Slots.Engine.Scenes;
using Slots.Engine.Sequences;
using Slots.Engine.Services;
using Slots.Engine.Tweens;

namespace Slots.Engine;

/// <summary>
/// One running game: the node trees and every service. A host calls <see cref="Step"/> once a frame; a frame runs
/// queued input, then component Start and Update in tree order, scene loading, tweens, timed sequences, web
/// completions and audio, and finally the destroys and scene switch requested during the frame.
/// </summary>
public sealed class Runtime : IDisposable
{
    /// <summary>The reference canvas in canvas units; (0, 0) is its bottom-left corner, y grows upward.</summary>
    public static readonly Vector2 CanvasSize = new(1920, 1080);

    [ThreadStatic] static Runtime? _threadCurrent;
    static Runtime? _current;

    /// <summary>The runtime game code reaches when it has no node at hand (the last one made or made current).</summary>
    public static Runtime? Current => _threadCurrent ?? _current;

    readonly List<Component> _frameComponents = new(256);
    readonly List<Node> _destroyNodes = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<Node> _walk = new(256);
    readonly bool _rethrow;
    Exception? _pendingException;
    bool _inStep;
    int _treeVersion, _listVersion = -1;

    public Clock Time { get; } = new();
    public TweenService Tweens { get; }
    public SequenceService Sequences { get; }
    public SceneManager Scenes { get; }
    public InputSystem Input { get; }
    public AudioService Audio { get; }
    public Preferences Preferences { get; }
    public RandomSource Random { get; }
    /// <summary>A second random source for visual effects, so that particles never shift the game's draws.</summary>
    public RandomSource EffectsRandom { get; }

    /// <summary>
    /// The player asked for less motion: effects keep to short, small bursts, and the game leaves out shakes,
    /// flashes and showers. Read by the particle effects; the game sets it from its settings.
    /// </summary>
    public bool ReducedMotion { get; set; }
    public Log Log { get; } = new();
    /// <summary>The run's long-lived services by type (the game's instances live here, not in statics).</summary>
    public ServiceRegistry Services { get; } = new();
    public Storage Storage { get; }
    public WebService Web { get; }
    public IUrlOpener UrlOpener { get; set; }
    public AssetStore Assets { get; }
    /// <summary>Frames whose draw list has been built (a host draws each one it builds): none yet in a run without a picture.</summary>
    public int FramesDrawn => _framesDrawn;
    int _framesDrawn;
    internal void NoteFrameDrawn() => _framesDrawn++;
    public DeviceInfo Device { get; }
    public Physics2D Physics { get; }
    public ITextMeasurer TextMeasurer { get; set; }
    /// <summary>False when the data folder could not take a file at start-up (logged once then).</summary>
    public bool DataWritable { get; }
    /// <summary>See <see cref="RuntimeOptions.DeterministicBackground"/>.</summary>
    public bool DeterministicBackground { get; }

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _rethrow = options.RethrowExceptions;
        DeterministicBackground = options.DeterministicBackground;
        _current = this;
        _threadCurrent = this;
        Storage = new Storage(options.DataDir ?? Storage.DefaultDataPath());
        if (options.Verbose) Log.AddSink(new ConsoleLogSink());
        // One line for a folder that takes no files; the game goes on with what it keeps in memory.
        DataWritable = Storage.CheckWritable(out var why);
        if (!DataWritable) Log.Error(why + "; nothing will be saved this run");
        if (options.LogToFile && DataWritable)
        {
            try { Log.AddSink(new FileLogSink(Storage.GetPath("log.txt"))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"log file unavailable in {Storage.DataPath}: {e.Message}");
            }
        }
        int seed = options.Seed ?? Environment.TickCount;
        Random = new RandomSource(seed);
        EffectsRandom = new RandomSource(unchecked(seed * 16777619 + 1));
        TextMeasurer = options.TextMeasurer ?? new FixedAdvanceTextMeasurer();
        UrlOpener = options.UrlOpener ?? new DesktopUrlOpener(Log, Storage.DataPath);
        Device = new DeviceInfo(options.DeviceModel);
        Tweens = new TweenService(this);
        Sequences = new SequenceService(this);
        Assets = new AssetStore(this);
        Scenes = new SceneManager(this);
        Input = new InputSystem(this);
        Audio = new AudioService(options.AudioBackend ?? new SilentAudioBackend());
        Preferences = new Preferences(Storage.GetPath(Preferences.FileName), Log) { QuietFailures = !DataWritable };
        Web = new WebService(this);
        Physics = new Physics2D(this);
    }

    /// <summary>Makes this the runtime of <see cref="Current"/> (for this thread and as the process default).</summary>
    public void MakeCurrent()
    {
        _current = this;
        _threadCurrent = this;
    }

    /// <summary>Runs one frame of <paramref name="dtSeconds"/> real seconds.</summary>
    public void Step(float dtSeconds)
    {
        if (_inStep) throw new InvalidOperationException("Step is not re-entrant");
        _inStep = true;
        MakeCurrent();
        try
        {
            Time.Advance(dtSeconds);
            Input.ProcessQueued();
            UpdateComponents();
            Scenes.Advance();
            Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            Sequences.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            Web.Poll();
            Assets.Poll();
            Audio.Update(Time.UnscaledDeltaTime);
            EndOfFrame();
        }
        finally { _inStep = false; }
        if (_pendingException is { } ex)
        {
            _pendingException = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
        }
    }

    /// <summary>True while a frame runs (so requests made now are applied at its end).</summary>
    public bool InStep => _inStep;

    /// <summary>Counts changes of the trees (nodes made, moved, reordered, (de)activated, destroyed; components
    /// added, removed, enabled or disabled; group rules changed). Caches of tree walks compare it.</summary>
    public int TreeVersion => _treeVersion;

    internal void TreeChanged() => _treeVersion++;

    void UpdateComponents()
    {
        RefreshComponentList();
        RunStarts();
        for (int i = 0; i < _frameComponents.Count; i++)
        {
            var c = _frameComponents[i];
            if (c.HasUpdate && c.Started && c.IsActiveAndEnabled) c.UpdateNow();
        }
    }

    void RunStarts()
    {
        for (int i = 0; i < _frameComponents.Count; i++)
        {
            var c = _frameComponents[i];
            if (!c.Started && c.IsActiveAndEnabled) c.StartNow();
        }
    }

    void RefreshComponentList()
    {
        // The list is a snapshot taken at the start of a frame: what is added during the walk waits for the next
        // frame. It is kept while the trees stay as they are, so a steady scene costs only its updates.
        if (_listVersion != _treeVersion)
        {
            _frameComponents.Clear();
            _walk.Clear();
            AddRoot(Scenes.ActiveRoot);
            AddRoot(Scenes.PersistentRoot);
            for (int i = 0; i < _walk.Count; i++)
            {
                var n = _walk[i];
                var comps = n.Components;
                for (int c = 0; c < comps.Count; c++)
                {
                    var comp = comps[c];
                    if (comp.Enabled && (!comp.Started || comp.HasUpdate)) _frameComponents.Add(comp);
                }
            }
            _walk.Clear();
            _listVersion = _treeVersion;
        }
    }

    void AddRoot(Node root) => PushPreOrder(root);

    void PushPreOrder(Node n)
    {
        if (!n.ActiveInHierarchy) return;
        _walk.Add(n);
        var ch = n.Children;
        for (int i = 0; i < ch.Count; i++) PushPreOrder(ch[i]);
    }

    internal void QueueDestroy(Node n) => _destroyNodes.Add(n);
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    void EndOfFrame()
    {
        RunDestroys();
        if (Scenes.ApplyPendingSwitch())
        {
            RunDestroys();
            // A scene that arrives at the end of a frame is drawn right after it: start it now, so its first
            // picture is the started one (reels filled, labels set) rather than a frame of bare layout.
            RefreshComponentList();
            RunStarts();
        }
    }

    void RunDestroys()
    {
        // Destroys may queue further destroys (OnDestroy code); run until quiet.
        for (int guard = 0; guard < 16 && (_destroyNodes.Count > 0 || _destroyComponents.Count > 0); guard++)
        {
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (!c.IsDestroyed) c.RemoveFromNode();
            }
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyNodes.Count; i++) _destroyNodes[i].DestroyNow();
            _destroyNodes.Clear();
        }
    }

    /// <summary>Logs an exception from game code; the frame goes on (or the exception leaves Step when so configured).</summary>
    internal void ReportException(Exception e, object? source, string where)
    {
        Log.Error($"{e.GetType().Name} in {source?.GetType().Name ?? "?"}.{where}: {e.Message}\n{e.StackTrace}");
        if (_rethrow && _pendingException is null) _pendingException = e;
        if (_rethrow && !_inStep)
        {
            _pendingException = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    /// <summary>Ends the run: saves preferences that changed, closes the log.</summary>
    bool _shutDown;

    /// <summary>
    /// Ends the active scene as a scene change would: its components get OnDisable and OnDestroy (where a screen
    /// keeps what the player must not lose on quit). The kept services stay. Runs once; Dispose calls it.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown || _inStep) return;
        _shutDown = true;
        MakeCurrent();
        try { Scenes.ActiveRoot.DestroyNow(); }
        catch (Exception e) { ReportException(e, this, nameof(Shutdown)); }
    }

    public void Dispose()
    {
        Shutdown();
        // each part closes on its own: one that fails (a full disk, a lost device) leaves the others to close
        try { Preferences.SaveIfChanged(); } catch (Exception) { }
        try { Web.Dispose(); } catch (Exception e) { Log.Warning($"web service did not close: {e.Message}"); }
        try { Audio.Dispose(); } catch (Exception e) { Log.Warning($"audio did not close: {e.Message}"); }
        Log.Dispose();
        if (_current == this) _current = null;
        if (_threadCurrent == this) _threadCurrent = null;
    }
}
