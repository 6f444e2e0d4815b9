namespace Slots.Engine.Scenes;

/// <summary>
/// Scenes by name (and by index in registration order), each a function that builds its node tree under a fresh
/// scene root. A load requested during a frame takes effect at the end of that frame: the old scene's nodes are
/// destroyed, the new tree is built and <see cref="SceneLoaded"/> is raised; nodes kept with DontDestroyOnLoad
/// stay. A background load starts on the next frame; a scene's optional preparation runs on a worker meanwhile.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly List<SceneDefinition> _scenes = new();
    readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    readonly List<SceneLoadOperation> _loads = new();
    readonly List<(AsyncOperation Op, int Frame, bool Half)> _releases = new();
    readonly Dictionary<AsyncOperation, int> _startFrames = new();
    SceneDefinition? _pendingSync;
    SceneLoadOperation? _pendingAsync;
    bool _switching;

    /// <summary>How long a frame of a deterministic run waits for a scene's preparation to end.</summary>
    internal static readonly TimeSpan DeterministicPrepareWait = TimeSpan.FromSeconds(1);
    internal static readonly TimeSpan DeterministicLateWait = TimeSpan.FromMilliseconds(5);

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        ActiveRoot = new Node(runtime, "");
        PersistentRoot = new Node(runtime, "DontDestroyOnLoad");
    }

    /// <summary>The root of the active scene; nodes made without a parent go here.</summary>
    public Node ActiveRoot { get; private set; }
    /// <summary>The root of the nodes kept across loads (drawn above the scene).</summary>
    public Node PersistentRoot { get; }
    /// <summary>Name of the active scene ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>
    /// The scene a screen has said comes next (a loading screen names the screen it leads to), until that scene
    /// loads: the host can make ready what that scene showed the last time it was up.
    /// </summary>
    public string? ExpectedScene { get; private set; }

    /// <summary>Says which scene comes next (see <see cref="ExpectedScene"/>).</summary>
    public void Expect(string sceneName) => ExpectedScene = sceneName;
    public int ActiveSceneIndex { get; private set; } = -1;
    /// <summary>Raised with the scene's name after its tree is built.</summary>
    public Signal<string> SceneLoaded { get; } = new();

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    /// <summary>Registers a scene built by <paramref name="build"/> under its root.</summary>
    public void Register(string name, Action<Node> build) => Register(name, null, (root, _) => build(root));

    /// <summary>Registers a scene whose heavy part, <paramref name="prepare"/>, runs on a worker during a
    /// background load (on the main thread for a plain load); it must not touch nodes. Its result goes to
    /// <paramref name="build"/>.</summary>
    public void Register(string name, Func<IProgress<float>, object?>? prepare, Action<Node, object?> build)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"scene '{name}' is registered twice");
        var d = new SceneDefinition(name, _scenes.Count, prepare, build);
        _scenes.Add(d);
        _byName[name] = d;
    }

    public bool Exists(string name) => _byName.ContainsKey(name);
    public bool Exists(int index) => index >= 0 && index < _scenes.Count;

    SceneDefinition Def(string name) => _byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"no scene named '{name}'");
    SceneDefinition Def(int index) => Exists(index) ? _scenes[index] : throw new ArgumentException($"no scene at index {index}");

    /// <summary>Loads a scene: at the end of the current frame when called during one, otherwise at once.</summary>
    public void LoadScene(string name) => LoadNow(Def(name));
    public void LoadScene(int index) => LoadNow(Def(index));

    void LoadNow(SceneDefinition d)
    {
        // Asked while a scene is being built (or its loaded notice runs): that scene is finished first.
        if (_runtime.InStep || _switching) { _pendingSync = d; return; }
        Switch(d, d.Prepare?.Invoke(new Progress<float>()));
        for (int guard = 0; guard < 16 && !_runtime.InStep && _pendingSync is { } next; guard++)
        {
            _pendingSync = null;
            Switch(next, next.Prepare?.Invoke(new Progress<float>()));
        }
    }

    public SceneLoadOperation LoadSceneAsync(string name) => StartAsync(Def(name));
    public SceneLoadOperation LoadSceneAsync(int index) => StartAsync(Def(index));

    SceneLoadOperation StartAsync(SceneDefinition d)
    {
        var op = new SceneLoadOperation(d.Name);
        _loads.Add(op);
        _startFrames[op] = _runtime.Time.FrameCount;
        return op;
    }

    /// <summary>Releases textures no live node shows (see <see cref="Assets.AssetStore"/>); takes two frames.</summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        _releases.Add((op, _runtime.Time.FrameCount, false));
        return op;
    }

    /// <summary>Keeps the top-level node holding <paramref name="node"/> alive across scene loads.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        var top = node;
        while (top.Parent != null && top.Parent != ActiveRoot && top.Parent != PersistentRoot) top = top.Parent;
        if (top.Root == PersistentRoot) return;
        top.SetParent(PersistentRoot);
    }

    /// <summary>Finds a node by path in the active scene, then among the kept nodes.</summary>
    public Node? Find(string path) => ActiveRoot.Find(path) ?? PersistentRoot.Find(path);

    internal void Advance()
    {
        int frame = _runtime.Time.FrameCount;
        for (int i = 0; i < _releases.Count; i++)
        {
            var (op, start, half) = _releases[i];
            if (start == frame) continue;
            if (!half)
            {
                op.Progress = 0.5f;
                _releases[i] = (op, frame, true);
                continue;
            }
            _runtime.Assets.ReleaseUnreferenced();
            _releases.RemoveAt(i--);
            op.Complete();
        }
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.Activating || _startFrames[op] == frame) continue;
            var d = Def(op.SceneName);
            if (d.Prepare != null && op.Prepare is null)
            {
                var progress = new ProgressSink(op);
                if (_runtime.DeterministicBackground)
                {
                    // On its own thread, and the frame waits for it: it ends in this frame, as if run in place.
                    // A preparation that waits on something the game does later must not hang the run, so the
                    // wait is bounded and such a load carries on in the background.
                    var prepare = d.Prepare;
                    op.Prepare = Task.Factory.StartNew(() => prepare(progress), CancellationToken.None,
                        TaskCreationOptions.LongRunning, TaskScheduler.Default);
                    ((IAsyncResult)op.Prepare).AsyncWaitHandle.WaitOne(DeterministicPrepareWait);
                }
                else op.Prepare = Task.Run(() => d.Prepare(progress));
            }
            else if (_runtime.DeterministicBackground && op.Prepare is { IsCompleted: false } late)
            {
                // Later frames wait a little, so that once the game lets it finish it lands in the next frame.
                ((IAsyncResult)late).AsyncWaitHandle.WaitOne(DeterministicLateWait);
            }
            if (op.Prepare is { IsCompleted: false })
            {
                op.Progress = 0.9f * Math.Clamp(op.PrepareProgress, 0f, 1f);
                continue;
            }
            if (op.Prepare is { IsFaulted: true } failed)
            {
                _loads.RemoveAt(i--);
                _startFrames.Remove(op);
                var error = failed.Exception!.GetBaseException();
                op.Error = error.Message;
                _runtime.ReportException(error, this, $"preparing scene '{op.SceneName}'");
                // Done without switching: the scene that was shown stays.
                op.IsDone = true;
                try { op.Completed.Invoke(op); }
                catch (Exception e) { _runtime.ReportException(e, this, "scene-load completion"); }
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation || _pendingAsync != null) continue;
            op.Activating = true;
            _pendingAsync = op;
            _loads.RemoveAt(i--);
            _startFrames.Remove(op);
        }
    }

    internal bool ApplyPendingSwitch()
    {
        if (_pendingAsync is { } op)
        {
            _pendingAsync = null;
            // A plain load asked in the same frame wins over a background one.
            if (_pendingSync is null)
            {
                Switch(Def(op.SceneName), op.Prepare?.Result);
                op.Complete();
                return true;
            }
            op.Complete();
        }
        if (_pendingSync is { } d)
        {
            _pendingSync = null;
            Switch(d, d.Prepare?.Invoke(new Progress<float>()));
            return true;
        }
        return false;
    }

    void Switch(SceneDefinition d, object? prepared)
    {
        _switching = true;
        try { SwitchNow(d, prepared); }
        finally { _switching = false; }
    }

    void SwitchNow(SceneDefinition d, object? prepared)
    {
        var old = ActiveRoot;
        old.DestroyNow();
        ActiveRoot = new Node(_runtime, d.Name);
        ActiveSceneName = d.Name;
        ActiveSceneIndex = d.Index;
        if (ExpectedScene == d.Name) ExpectedScene = null;
        try { d.Build(ActiveRoot, prepared); }
        catch (Exception e) { _runtime.ReportException(e, this, $"building scene '{d.Name}'"); }
        _runtime.Log.Debug($"scene '{d.Name}' loaded");
        try { SceneLoaded.Invoke(d.Name); }
        catch (Exception e) { _runtime.ReportException(e, this, "scene-loaded handler"); }
    }

    sealed class ProgressSink(SceneLoadOperation op) : IProgress<float>
    {
        public void Report(float value) => op.PrepareProgress = value;
    }
}
