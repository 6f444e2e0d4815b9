using System.Numerics;
using Slots.Engine.Audio;
using Slots.Engine.Graphics;
using Slots.Engine.Input;
using Slots.Engine.Services;

namespace Slots.Engine.Headless;

/// <summary>
/// Runs the engine's loop without a window, at a fixed frame time and as fast as the CPU allows, with a
/// fixed-advance text measurer, a recording audio back end and a recording URL opener. Helpers tap, press and
/// release elements by path, advance time and run until a condition holds. Background work (scene preparation,
/// web requests) finishes in a known frame, so flows play the same on every run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly string? _tempDir;
    readonly DrawList _drawList = new();
    readonly DrawListBuilder _builder;

    /// <param name="dataDir">Data folder; null makes a fresh temporary one that is deleted on dispose.</param>
    public HeadlessHost(string? dataDir = null, int seed = 1, bool rethrowExceptions = true, Action<RuntimeOptions>? configure = null)
    {
        if (dataDir is null)
        {
            _tempDir = Path.Combine(Path.GetTempPath(), "slots-headless-" + Guid.NewGuid().ToString("N"));
            dataDir = _tempDir;
        }
        Audio = new RecordingAudioBackend();
        Links = new RecordingUrlOpener();
        var options = new RuntimeOptions
        {
            DataDir = dataDir,
            Seed = seed,
            TextMeasurer = new FixedAdvanceTextMeasurer(),
            AudioBackend = Audio,
            UrlOpener = Links,
            RethrowExceptions = rethrowExceptions,
            DeviceModel = "Headless",
            DeterministicBackground = true,
        };
        configure?.Invoke(options);
        Runtime = new Runtime(options);
        _builder = new DrawListBuilder(Runtime);
    }

    public Runtime Runtime { get; }
    public RecordingAudioBackend Audio { get; }
    public RecordingUrlOpener Links { get; }
    /// <summary>Seconds of real time per frame. Frames longer than the clock's stall cap raise the cap: here a long
    /// frame is chosen, not a stall, and game time must keep up with it.</summary>
    public float FrameTime
    {
        get => _frameTime;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "a frame lasts more than 0 s");
            _frameTime = value;
            if (value > Runtime.Time.MaximumDeltaTime) Runtime.Time.MaximumDeltaTime = value;
        }
    }

    float _frameTime = 1f / 60f;
    /// <summary>Also build the draw list every frame, as a window would (off by default: it only reads).</summary>
    public bool BuildDrawList { get; set; }
    public DrawList DrawList => _drawList;

    public InputSystem Input => Runtime.Input;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
            if (BuildDrawList) _builder.Build(_drawList);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame); throws after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 60 * 600, string? what = null)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Step();
        }
        throw new TimeoutException($"{what ?? "condition"} not reached within {maxFrames} frames");
    }

    /// <summary>Builds the draw list of the current state now.</summary>
    public DrawList Draw()
    {
        _builder.Build(_drawList);
        return _drawList;
    }

    // ---- elements by path ------------------------------------------------------------------------------------

    /// <summary>The node at a path in the active scene (or among kept nodes); throws when missing.</summary>
    public Node Find(string path) =>
        Runtime.Scenes.Find(path) ?? throw new InvalidOperationException($"no node at '{path}' in scene '{Runtime.Scenes.ActiveSceneName}'");

    /// <summary>The canvas point at the centre of the node's rect.</summary>
    public static Vector2 CenterOf(Node node) => node.LocalToWorld(node.LocalRect.Center);

    /// <summary>Presses and releases the pointer on the element (two frames).</summary>
    public void Tap(string path) => Tap(Find(path));

    public void Tap(Node node)
    {
        var p = CenterOf(node);
        NoteCovered(node, p);
        Runtime.Input.PointerDown(p);
        Step();
        Runtime.Input.PointerUp(p);
        Step();
    }

    public void TapAt(Vector2 canvasPoint)
    {
        Runtime.Input.PointerDown(canvasPoint);
        Step();
        Runtime.Input.PointerUp(canvasPoint);
        Step();
    }

    /// <summary>Presses the pointer on the element (one frame).</summary>
    public void Press(string path)
    {
        var node = Find(path);
        var p = CenterOf(node);
        NoteCovered(node, p);
        Runtime.Input.PointerDown(p);
        Step();
    }

    /// <summary>The node a press at the element's centre would reach now (itself, a child, or whatever covers it).</summary>
    public Node? HitAt(string path) => Runtime.Input.Raycast(CenterOf(Find(path)));

    // A tap on something covered still happens (tests check blocking that way), but the log says where it went,
    // which is the first thing to know when a flow test stalls.
    void NoteCovered(Node node, Vector2 p)
    {
        var hit = Runtime.Input.Raycast(p);
        for (var n = hit; n != null; n = n.Parent)
            if (n == node) return;
        Runtime.Log.Debug($"tap on '{node.Path}' lands on '{hit?.Path ?? "nothing"}'");
    }

    /// <summary>Releases the pointer where it is (one frame).</summary>
    public void Release()
    {
        Runtime.Input.PointerUp(Runtime.Input.PointerPosition);
        Step();
    }

    /// <summary>Presses on the element, holds for <paramref name="seconds"/>, then releases.</summary>
    public void Hold(string path, float seconds)
    {
        Press(path);
        Advance(seconds);
        Release();
    }

    /// <summary>Presses at one point, moves to another over a few frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Runtime.Input.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Runtime.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Runtime.Input.PointerUp(to);
        Step();
    }

    /// <summary>Presses and releases a key (two frames).</summary>
    public void Key(Key key)
    {
        Runtime.Input.KeyDown(key);
        Step();
        Runtime.Input.KeyUp(key);
        Step();
    }

    /// <summary>A play script on this host: named steps run one after another on the game clock.</summary>
    public PlayScript Script() => new(this);

    public void Dispose()
    {
        Runtime.Dispose();
        if (_tempDir != null)
        {
            try { Directory.Delete(_tempDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
