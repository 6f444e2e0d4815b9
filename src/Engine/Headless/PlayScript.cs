using Slots.Engine.Input;

namespace Slots.Engine.Headless;

/// <summary>
/// A flow test as a list of steps ("tap spin", "wait until the reels stop", "the bank is 1500") run one after
/// another on the headless host's clock. A failing step names itself in the exception.
/// </summary>
public sealed class PlayScript
{
    readonly HeadlessHost _host;
    readonly List<(string Name, Action Run)> _steps = new();

    internal PlayScript(HeadlessHost host) => _host = host;

    public PlayScript Do(string name, Action<HeadlessHost> action) { _steps.Add((name, () => action(_host))); return this; }
    public PlayScript Tap(string path) { _steps.Add(($"tap {path}", () => _host.Tap(path))); return this; }
    public PlayScript Hold(string path, float seconds) { _steps.Add(($"hold {path} {seconds}s", () => _host.Hold(path, seconds))); return this; }
    public PlayScript Key(Key key) { _steps.Add(($"key {key}", () => _host.Key(key))); return this; }
    public PlayScript Wait(float seconds) { _steps.Add(($"wait {seconds}s", () => _host.Advance(seconds))); return this; }
    public PlayScript Frames(int frames) { _steps.Add(($"{frames} frames", () => _host.Step(frames))); return this; }

    public PlayScript WaitUntil(string name, Func<bool> condition, int maxFrames = 60 * 600)
    {
        _steps.Add(($"wait until {name}", () => _host.RunUntil(condition, maxFrames, name)));
        return this;
    }

    public PlayScript Check(string name, Func<bool> condition)
    {
        _steps.Add((name, () => { if (!condition()) throw new InvalidOperationException("check failed"); }));
        return this;
    }

    /// <summary>Runs every step in order.</summary>
    public void Run()
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var (name, run) = _steps[i];
            try { run(); }
            catch (Exception e)
            {
                throw new PlayScriptException($"step {i + 1} \"{name}\" failed at frame {_host.Runtime.Time.FrameCount}: {e.Message}", e);
            }
        }
    }
}
