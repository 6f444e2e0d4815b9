using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slots.Desktop.Fonts;
using Slots.Desktop.Rendering;
using Slots.Engine;
using Slots.Engine.Graphics;
using Slots.Engine.Services;
using Slots.Game.Content;
using Slots.Game.Profile;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slots.Desktop.Hosting;

/// <summary>
/// The MonoGame window: each frame it hands the mouse and keys to the engine, steps it, builds the engine's
/// draw list and renders it letterboxed. A screenshot run steps a fixed frame time as fast as it can and
/// writes the frames asked for as PNGs, then closes.
/// </summary>
public sealed class SlotsHost : Microsoft.Xna.Framework.Game
{
    const float FixedStep = 1f / 60f;

    readonly HostOptions _options;
    readonly Task<PreparedRun> _preparing;
    readonly StartupWatch _watch;
    readonly Task<FontLibrary> _fontsLookup;
    Runtime _runtime = null!;
    FontLibrary _fonts = null!;
    readonly GraphicsDeviceManager _graphics;
    readonly FrameStats _stats = new();
    readonly InputBridge _input = new();
    readonly PadBridge _pad = new();
    readonly DrawList _drawList = new();
    readonly DrawList _captureList = new();
    DrawListBuilder _builder = null!;
    readonly List<int> _released = new();
    readonly ScriptedInput _script;
    readonly StartupClock? _startup;
    WindowPlacement.Placement _placement;
    CanvasPainter? _painter;
    DrawListRenderer? _renderer;
    RenderTarget2D? _target;
    readonly bool _screenshotRun;
    int _nextShot;
    long _frame;
    double _gameClock;
    long _startTimestamp;
    int _targetFps;
    double _statsClock;
    int _lastCommands, _lastDrawCalls, _lastTextures;

    /// <param name="preparing">
    /// The run being made on a worker (<see cref="PreparedRun"/>): the framework opens its hidden window and device
    /// meanwhile, and the host takes the run over before the window shows.
    /// </param>
    /// <param name="watch">Follows the first scenes to the lobby.</param>
    /// <param name="startup">The start-up's clock, stopped at the first lobby frame drawn.</param>
    /// <param name="fonts">The font look-up, which the painter's warm-up uses when it is done by then.</param>
    public SlotsHost(HostOptions options, Task<PreparedRun> preparing, Task<FontLibrary> fonts, StartupWatch watch, StartupClock? startup = null)
    {
        _fontsLookup = fonts;
        _startup = startup;
        // the framework's own start (SDL) ran in the base constructor
        _startup?.Part("framework");
        _options = options;
        _preparing = preparing;
        _watch = watch;
        _script = new ScriptedInput(options.Script);
        bool screenshotRun = _screenshotRun = options.Shots.Count > 0;
        // the device is made at the asked size; the window's own place and size (kept from the last run) are set
        // once the run is here, before the first frame
        _placement = new WindowPlacement.Placement(options.Width, options.Height, null, null);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _placement.Width,
            PreferredBackBufferHeight = _placement.Height,
            SynchronizeWithVerticalRetrace = !screenshotRun,
            PreferMultiSampling = false,
        };
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Window.Title = "Slots";
        IsMouseVisible = true;
        IsFixedTimeStep = !screenshotRun;
    }

    /// <summary>Takes over the run the worker made; a start it refused (or failed) ends here, before the window shows.</summary>
    void TakeRun()
    {
        var run = _preparing.GetAwaiter().GetResult();
        _startup?.Part("waited");
        run.Error?.Throw();
        if (run.Refusal is not null || run.Runtime is null || run.Fonts is null) throw new StartRefusedException();
        var runtime = _runtime = run.Runtime;
        _fonts = run.Fonts;
        _builder = new DrawListBuilder(runtime);
        // a window the player sees opens where the last run's closed, fitted to its screen; a screenshot run draws
        // a picture of exactly the asked size
        if (!_screenshotRun)
        {
            _placement = WindowPlacement.Choose(_options.SizeGiven ? (_options.Width, _options.Height) : null, (_options.Width, _options.Height),
                runtime.Preferences, SdlWindow.Screens(), runtime.Log.Info);
            if (WindowPlacement.FullScreen(runtime.Preferences, runtime.Log.Info))
            {
                // the desktop's own size, no change of the screen's mode
                _graphics.HardwareModeSwitch = false;
                _graphics.IsFullScreen = true;
            }
        }
        // F11 and Alt+Enter switch full screen; the Enter of Alt+Enter is no spin
        runtime.Input.KeyPressed.AddListener(key =>
        {
            var input = runtime.Input;
            bool alt = input.GetKey(Slots.Engine.Input.Key.LeftAlt) || input.GetKey(Slots.Engine.Input.Key.RightAlt);
            if (key == Slots.Engine.Input.Key.F11) _switchFullScreen = true;
            else if (key == Slots.Engine.Input.Key.Enter && alt && input.ConsumeKeyDown(key)) _switchFullScreen = true;
        });
        ApplyFrameRate();
    }

    public FrameStats Stats => _stats;
    /// <summary>Where the last screenshot went (F12 or the screenshot run).</summary>
    public string? LastScreenshot { get; private set; }
    /// <summary>Pictures of the screenshot run written so far.</summary>
    public int ShotsWritten { get; private set; }
    /// <summary>Why a picture of the screenshot run could not be written (the run ends then).</summary>
    public string? ShotProblem { get; private set; }

    protected override void Initialize()
    {
        _startup?.Part("window");
        // the painter is made, and its shader built, while the run may still be being made on its worker
        _painter = new CanvasPainter(GraphicsDevice);
        _painter.WarmUp(_fontsLookup.IsCompletedSuccessfully ? _fontsLookup.Result : null);
        _startup?.Part("warm-up");
        TakeRun();
        // the window starts at the framework's default size; make it the chosen size before the first frame
        _graphics.PreferredBackBufferWidth = _placement.Width;
        _graphics.PreferredBackBufferHeight = _placement.Height;
        _graphics.ApplyChanges();
        if (!_screenshotRun)
        {
            SdlWindow.SetMinimumSize(Window.Handle, WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            if (_placement.X is { } x && _placement.Y is { } y) Window.Position = new Point(x, y);
        }
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(_painter!, _fonts);
        // A screenshot run draws into a picture of exactly the asked size: an offscreen window may keep the
        // framework's first size whatever we ask.
        if (_screenshotRun)
            _target = new RenderTarget2D(GraphicsDevice, _options.Width, _options.Height, false, SurfaceFormat.Color, DepthFormat.None);
        // every press and release reaches the game, also several within one frame
        if (!_screenshotRun && !_input.UseWindowEvents()) _runtime.Log.Info("the mouse is read once a frame: SDL's events cannot be watched here");
        if (!QuickUpload.Active) _runtime.Log.Info("texture uploads wait for the GPU: this MonoGame has no Finish entry to skip");
        Slots.Game.Profile.GameRun.Of(_runtime).screenCapture = CapturePng;
        SetIcon();
        _runtime.Log.Info($"window {_placement.Width}x{_placement.Height}, first scene {_runtime.Scenes.ActiveSceneName}, data folder {_runtime.Storage.DataPath}");
        _startTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    // the game's own picture in the title bar and the task bar, not the framework's
    void SetIcon()
    {
        var icon = Slots.Game.Content.GameAssets.Sprite("hud/icon/window").Texture;
        if (icon.Rgba is not { } rgba || !SdlWindow.SetIcon(Window.Handle, icon.Width, icon.Height, rgba))
            _runtime.Log.Info("the window keeps the system's icon: SDL cannot set one here");
    }

    /// <summary>The window's size and position are kept for the next run (a screenshot run's are not the player's).</summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // a full screen is no window size to open with next time
        if (!_screenshotRun && !_graphics.IsFullScreen)
        {
            var bounds = Window.ClientBounds;
            // placed by its frame, read by its inside: kept where the frame is, so it opens again where it was
            var (top, left) = SdlWindow.Borders(Window.Handle);
            if (bounds.Width > 0 && bounds.Height > 0)
                WindowPlacement.Keep(_runtime.Preferences, bounds.Width, bounds.Height, Window.Position.X - left, Window.Position.Y - top);
        }
        base.OnExiting(sender, args);
    }

    // The back buffer follows the window, so the letterbox is worked out from the real size each frame.
    void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || _target is not null) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == bounds.Width && pp.BackBufferHeight == bounds.Height) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    Letterbox CurrentBox()
    {
        if (_target is not null) return new Letterbox(_target.Width, _target.Height);
        var pp = GraphicsDevice.PresentationParameters;
        return new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    void ApplyFrameRate()
    {
        int fps = _runtime.Device.TargetFrameRate;
        if (fps == _targetFps) return;
        _targetFps = fps;
        if (_screenshotRun) return; // a screenshot run keeps its fixed step, flat out
        // the game's target frame rate paces the window; none (0 or less) runs as fast as vertical sync allows
        IsFixedTimeStep = fps > 0;
        if (fps > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Clamp(fps, 10, 240));
    }

    // the frames of each scene, wall clock from one frame's start to the next: a switch's hitch shows in the
    // loading screen's frames and the first second of the scene it opens
    string? _frameScene, _statScene;
    int _sceneFrames;
    double _sceneLongest, _sceneFirstSecond, _sceneSeconds;
    long _lastTick;

    void CountFrame()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_lastTick != 0 && _frameScene is not null)
        {
            if (_frameScene != _statScene) TellSceneFrames();
            _statScene = _frameScene;
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(_lastTick, now).TotalMilliseconds;
            _sceneFrames++;
            _sceneLongest = Math.Max(_sceneLongest, ms);
            if (_sceneSeconds < 1) _sceneFirstSecond = Math.Max(_sceneFirstSecond, ms);
            _sceneSeconds += ms / 1000;
        }
        _lastTick = now;
    }

    void TellSceneFrames()
    {
        if (_statScene is not null && _sceneFrames > 0)
            _runtime.Log.Info(FormattableString.Invariant(
                $"scene {_statScene}: {_sceneFrames} frames, longest {_sceneLongest:0.0} ms, longest in its first second {_sceneFirstSecond:0.0} ms"));
        _sceneFrames = 0;
        _sceneLongest = _sceneFirstSecond = _sceneSeconds = 0;
    }

    protected override void Update(GameTime gameTime)
    {
        if (_options.Verbose || _options.Stats) CountFrame();
        _stats.BeginUpdate();
        float dt = _screenshotRun ? FixedStep : (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (!_screenshotRun)
        {
            _input.Poll(_runtime.Input, CurrentBox(), IsActive);
            _pad.Poll(_runtime.Input, IsActive);
            _runtime.Audio.InBackground = !IsActive;
        }
        _script.Feed(_runtime.Input, _gameClock + dt);
        _runtime.Step(dt);
        // the first scenes only route (to the consent screen, the lobby or the machine asked for): a window's start
        // runs their frames back to back instead of a frame's pacing apart (a screenshot run keeps its frame count)
        for (int i = 0; i < 4 && !_screenshotRun && _runtime.Scenes.ActiveSceneName is SceneNames.Start or SceneNames.AdSetup; i++)
            _runtime.Step(0);
        // F12 from the keyboard or a script: the picture of this frame
        if (_runtime.Input.GetKeyDown(Slots.Engine.Input.Key.F12)) SaveF12();
        if (_switchFullScreen) SwitchFullScreen();
        _gameClock += dt;
        _frame++;
        if (_runtime.Device.QuitRequested) Exit();
        if (!_screenshotRun) ApplyFrameRate();
        if (_options.ExitAfter is { } wall && System.Diagnostics.Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds >= wall) Exit();
        _frameScene = _runtime.Scenes.ActiveSceneName;
        _stats.EndUpdate();
        base.Update(gameTime);
    }

    // What each scene drew in its first frames, learned on its first visit: while a loading screen leads to it
    // again, those textures go up a few at a time, so its first frame has little left to upload.
    const int LearnFrames = 60, LearnedScenes = 6;
    const double PreloadMsPerFrame = 3;
    readonly Dictionary<string, HashSet<Slots.Engine.Graphics.Texture>> _learned = new();
    readonly List<string> _learnedOrder = new();
    readonly Queue<Slots.Engine.Graphics.Texture> _preload = new();
    string? _preloadFor, _learning;
    int _learnedFrames;

    void Learn()
    {
        var scene = _runtime.Scenes.ActiveSceneName;
        if (scene != _learning) { _learning = scene; _learnedFrames = 0; }
        if (_learnedFrames++ >= LearnFrames) return;
        if (!_learned.TryGetValue(scene, out var seen))
        {
            _learned[scene] = seen = new HashSet<Slots.Engine.Graphics.Texture>();
            _learnedOrder.Add(scene);
            if (_learnedOrder.Count > LearnedScenes) { _learned.Remove(_learnedOrder[0]); _learnedOrder.RemoveAt(0); }
        }
        foreach (ref readonly var c in _drawList.AsSpan())
            if (c.Kind == DrawCommandKind.Quad && !c.Hidden && c.Texture is { } t) seen.Add(t);
    }

    void Preload()
    {
        var next = _runtime.Scenes.ExpectedScene;
        if (next != _preloadFor)
        {
            _preloadFor = next;
            _preload.Clear();
            if (next is not null && next != _runtime.Scenes.ActiveSceneName && _learned.TryGetValue(next, out var textures))
                foreach (var t in textures) _preload.Enqueue(t);
        }
        if (_preload.Count == 0) return;
        long from = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_preload.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(from).TotalMilliseconds < PreloadMsPerFrame)
            _renderer!.Preload(_preload.Dequeue());
    }

    protected override void Draw(GameTime gameTime)
    {
        _stats.BeginDraw();
        var box = CurrentBox();
        GraphicsDevice.SetRenderTarget(_target);
        GraphicsDevice.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _released.Clear();
        _runtime.Assets.TakeReleased(_released);
        foreach (int id in _released) _renderer!.Textures.Release(id);
        GraphicsDevice.Clear(XColor.Black);
        _builder.Build(_drawList);
        Learn();
        Preload();
        _stats.Built();
        _renderer!.Render(_drawList, box);
        _renderer.Textures.EndFrame();
        _stats.EndDraw();
        (_lastCommands, _lastDrawCalls, _lastTextures) = (_drawList.Count, _painter!.DrawCalls, _renderer.Textures.Count);

        if (_target is not null)
        {
            GraphicsDevice.SetRenderTarget(null);
            // a shot at SECONDS is the frame drawn once the clock has run that long (rounded to whole frames)
            var shots = _options.Shots;
            while (ShotProblem is null && _nextShot < shots.Count && _frame >= (long)MathF.Round(shots[_nextShot].After / FixedStep))
            {
                var file = shots[_nextShot++].File;
                try
                {
                    SavePixels(file, _target.Width, _target.Height, px => _target.GetData(px));
                    ShotsWritten++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _runtime.Log.Error($"screenshot {file} not written: {e}");
                    ShotProblem = $"--screenshot {PlainText.Quote(file)} could not be written ({IoReason.Of(e)})";
                }
            }
            if (_nextShot >= shots.Count || ShotProblem is not null) Exit();
        }
        if (_options.Verbose || _options.Stats) ReportStats(gameTime);
        if ((_watch.LobbyLoaded || _watch.WaitsForConsent) && !_watch.Told) TellStartup();
        base.Draw(gameTime);
    }

    /// <summary>Called once the start-up report has been printed (its time limit then no longer runs).</summary>
    public Action? StartupReported { get; set; }

    // once, when the first lobby frame (or, for a report, the consent screen before it) has been drawn
    void TellStartup()
    {
        _watch.Told = true;
        if (_startup is null) return;
        _startup.Part("first draw");
        string? waitsFor = _watch.WaitsForConsent && !_watch.LobbyLoaded ? "consent" : null;
        _runtime.Log.Info(waitsFor is null ? _startup.Summary() : $"the first lobby frame waits for the consent screen: {_startup.Summary()}");
        if (!_options.StartupReport) return;
        Console.Out.WriteLine(_startup.Json(waitsFor));
        Console.Out.Flush();
        StartupReported?.Invoke();
        Exit();
    }

    bool _switchFullScreen;

    /// <summary>Full screen on or off, kept for the next run. A screenshot run keeps its picture's size.</summary>
    void SwitchFullScreen()
    {
        _switchFullScreen = false;
        if (_screenshotRun) return;
        _graphics.HardwareModeSwitch = false;
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        _graphics.ApplyChanges();
        WindowPlacement.KeepFullScreen(_runtime.Preferences, _graphics.IsFullScreen);
        _runtime.Log.Info(_graphics.IsFullScreen ? "full screen" : "in a window");
    }

    void SaveF12()
    {
        string name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        try
        {
            string path = _runtime.Storage.GetPath(name);
            File.WriteAllBytes(path, CapturePng());
            LastScreenshot = path;
            _runtime.Log.Info($"screenshot saved to {path}");
            Console.WriteLine($"Slots: screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"screenshot not saved: {e.Message}");
        }
    }

    /// <summary>
    /// The screen as it stands, drawn afresh into a picture of the window's size, as PNG bytes: F12 and the game's
    /// share sheet take it between frames, when the window's own picture is already gone.
    /// </summary>
    public byte[] CapturePng()
    {
        var box = CurrentBox();
        int w = box.WindowWidth, h = box.WindowHeight;
        var bound = GraphicsDevice.GetRenderTargets();
        var viewport = GraphicsDevice.Viewport;
        using var picture = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        try
        {
            GraphicsDevice.SetRenderTarget(picture);
            GraphicsDevice.Viewport = new Viewport(0, 0, w, h);
            GraphicsDevice.Clear(XColor.Black);
            _builder.Build(_captureList);
            _renderer!.Render(_captureList, box);
        }
        finally
        {
            if (bound.Length > 0) GraphicsDevice.SetRenderTargets(bound);
            else GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Viewport = viewport;
        }
        var pixels = new byte[w * h * 4];
        picture.GetData(pixels);
        using var png = new MemoryStream();
        PngWriter.Write(png, w, h, pixels);
        return png.ToArray();
    }

    void SavePixels(string file, int w, int h, Action<byte[]> read)
    {
        var pixels = new byte[w * h * 4];
        read(pixels);
        // the picture goes to a spare name first: a full disk never leaves half a picture under the name asked for
        var spare = file + ".part";
        try
        {
            using (var fs = File.Create(spare)) PngWriter.Write(fs, w, h, pixels);
            File.Move(spare, file, overwrite: true);
        }
        catch (Exception) { try { File.Delete(spare); } catch (Exception) { } throw; }
        LastScreenshot = file;
    }

    // every 5 s of game time, the figures of those 5 s
    void ReportStats(GameTime gameTime)
    {
        _statsClock += _screenshotRun ? FixedStep : gameTime.ElapsedGameTime.TotalSeconds;
        if (_statsClock < 5) return;
        _statsClock = 0;
        _runtime.Log.Debug($"{_stats.WindowSummary()}; scene {_runtime.Scenes.ActiveSceneName}, {_renderer!.Textures.Count} textures ({_renderer.Textures.HeldBytes >> 20} MB, {_renderer.Textures.Evictions} let go idle), {_drawList.Count} commands, {_painter!.DrawCalls} draw calls");
    }

    /// <summary>Draw list size, GPU calls and textures held in the last frame, for the figures printed at the end.</summary>
    public string LastFrameShape => $"{_lastCommands} commands, {_lastDrawCalls} draw calls, {_lastTextures} textures";

    protected override void UnloadContent()
    {
        if (_options.Verbose || _options.Stats) TellSceneFrames();
        _input.Dispose();
        _renderer?.Dispose();
        _painter?.Dispose();
        _target?.Dispose();
    }
}
