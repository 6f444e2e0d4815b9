using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Slots.Floor;

/// <summary>
/// A bare window of the game's size that draws one picture and ends, printing the same start-up line as the
/// game's --startup-report: what any MonoGame game pays before its first frame.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var clock = new Parts();
        using var game = new FloorGame(clock);
        game.Run();
        return 0;
    }
}

/// <summary>The parts of the start-up, in the game's names, and the line that reports them.</summary>
public sealed class Parts
{
    readonly long _start = Stopwatch.GetTimestamp();
    long _mark;
    readonly List<(string Name, double Ms)> _parts = new();

    public Parts() => _mark = _start;

    public void Part(string name)
    {
        long now = Stopwatch.GetTimestamp();
        _parts.Add((name, Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds));
        _mark = now;
    }

    public string Json()
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = string.Join(", ", _parts.Select(p => string.Create(inv, $"{{\"name\": \"{p.Name}\", \"ms\": {p.Ms:0.0}}}")));
        return string.Create(inv, $"{{\"sinceMainMs\": {Stopwatch.GetElapsedTime(_start).TotalMilliseconds:0.0}, \"parts\": [{parts}]}}");
    }
}

/// <summary>The window: one textured quad on a cleared screen, like the least a game's first frame holds.</summary>
public sealed class FloorGame : Game
{
    readonly Parts _clock;
    readonly GraphicsDeviceManager _graphics;
    SpriteBatch? _batch;
    Texture2D? _pixel;

    public FloorGame(Parts clock)
    {
        _clock = clock;
        _clock.Part("framework");
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, PreferMultiSampling = false };
        Window.Title = "Floor";
    }

    protected override void Initialize()
    {
        _graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _clock.Part("window");
        _batch = new SpriteBatch(GraphicsDevice);
        _pixel = new Texture2D(GraphicsDevice, 1, 1);
        _pixel.SetData([Color.White]);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin();
        _batch.Draw(_pixel!, new Rectangle(40, 40, 1200, 640), Color.DarkGreen);
        _batch.End();
        _clock.Part("first draw");
        Console.Out.WriteLine(_clock.Json());
        Console.Out.Flush();
        Exit();
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        _pixel?.Dispose();
        _batch?.Dispose();
    }
}
