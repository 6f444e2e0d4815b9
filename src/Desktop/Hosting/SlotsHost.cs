using System.Numerics;
using Vector4 = System.Numerics.Vector4;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Slots.Desktop.Fonts;
using Slots.Desktop.Rendering;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slots.Desktop.Hosting;

/// <summary>The MonoGame window: feeds time and input to the game and draws what it shows.</summary>
public sealed class SlotsHost : Microsoft.Xna.Framework.Game
{
    const float FixedStep = 1f / 60f;

    readonly HostOptions _options;
    readonly GraphicsDeviceManager _graphics;
    readonly FrameStats _stats = new();
    CanvasPainter? _painter;
    RenderTarget2D? _target;
    FontLibrary? _fonts;
    int _framesToShot = -1;
    bool _shotRequested;

    public SlotsHost(HostOptions options, FontLibrary fonts)
    {
        _options = options;
        _fonts = fonts;
        bool screenshotRun = options.ScreenshotFile is not null;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = !screenshotRun,
            PreferMultiSampling = false,
        };
        Window.AllowUserResizing = true;
        Window.Title = "Slots";
        IsMouseVisible = true;
        // a screenshot run steps a fixed frame time as fast as it can: the picture must not depend on the machine
        IsFixedTimeStep = !screenshotRun;
        TargetElapsedTime = TimeSpan.FromSeconds(FixedStep);
        if (screenshotRun) _framesToShot = (int)MathF.Round(options.ScreenshotAfter!.Value / FixedStep);
    }

    public FrameStats Stats => _stats;
    /// <summary>Set when the run ends on an error the player must hear about.</summary>
    public Exception? Failure { get; private set; }

    protected override void Initialize()
    {
        // the window starts at the framework's default size; make it the asked size before the first frame
        _graphics.PreferredBackBufferWidth = _options.Width;
        _graphics.PreferredBackBufferHeight = _options.Height;
        _graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _painter = new CanvasPainter(GraphicsDevice);
        // Screenshot runs draw into a picture of exactly the asked size: an offscreen window may keep the
        // framework's first size whatever we ask.
        if (_framesToShot >= 0)
            _target = new RenderTarget2D(GraphicsDevice, _options.Width, _options.Height, false, SurfaceFormat.Color, DepthFormat.None);
    }

    protected override void Update(GameTime gameTime)
    {
        _stats.BeginUpdate();
        float dt = _framesToShot >= 0 ? FixedStep : (float)Math.Min(gameTime.ElapsedGameTime.TotalSeconds, 0.1);
        _ = dt;
        _stats.EndUpdate();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _stats.BeginDraw();
        var pp = GraphicsDevice.PresentationParameters;
        var box = _target is null ? new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight) : new Letterbox(_target.Width, _target.Height);
        GraphicsDevice.SetRenderTarget(_target);
        GraphicsDevice.Clear(XColor.Black);
        var p = _painter!;
        p.Begin(box);
        p.Sprite(p.White, new Vector4(0, 0, 1, 1), new(0, 0), new(1920, 0), new(1920, 1080), new(0, 1080), new XColor(20, 40, 90), FillSpec.None);
        p.Sprite(p.White, new Vector4(0, 0, 1, 1), new(100, 100), new(300, 100), new(300, 300), new(100, 300), XColor.Red, FillSpec.None);
        p.Text(_fonts!.Get(64 * box.Scale), "Hello Slots 123", 64 * box.Scale / 64f * 1f, Matrix3x2.CreateTranslation(400, 600), XColor.White);
        p.End();
        _stats.EndDraw();

        if (_target is not null)
        {
            GraphicsDevice.SetRenderTarget(null);
            if (_framesToShot-- == 0)
            {
                SavePixels(_options.ScreenshotFile!, _target.Width, _target.Height, px => _target.GetData(px));
                Exit();
            }
        }
        base.Draw(gameTime);
    }

    static void SavePixels(string file, int w, int h, Action<byte[]> read)
    {
        var pixels = new byte[w * h * 4];
        read(pixels);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir is not null) Directory.CreateDirectory(dir);
        using var fs = File.Create(file);
        PngWriter.Write(fs, w, h, pixels);
    }

    protected override void UnloadContent()
    {
        _painter?.Dispose();
        _fonts?.Dispose();
    }
}
