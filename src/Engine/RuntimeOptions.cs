using Slots.Engine.Audio;
using Slots.Engine.Graphics;
using Slots.Engine.Services;

namespace Slots.Engine;

/// <summary>What a host hands the runtime: back ends, the data folder, the seed and logging choices.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The per-user data folder; null picks the platform's default (see <see cref="Storage.DefaultDataPath"/>).</summary>
    public string? DataDir { get; set; }
    /// <summary>Seed of the random source; null seeds from the clock.</summary>
    public int? Seed { get; set; }
    public ITextMeasurer? TextMeasurer { get; set; }
    public IAudioBackend? AudioBackend { get; set; }
    public IUrlOpener? UrlOpener { get; set; }
    /// <summary>Also print the log to the console.</summary>
    public bool Verbose { get; set; }
    /// <summary>Write the log to log.txt in the data folder.</summary>
    public bool LogToFile { get; set; } = true;
    /// <summary>Exceptions from components, tweens and sequences are logged and the frame goes on; with this set they
    /// are thrown out of <see cref="Runtime.Step"/> as well (tests want to see them).</summary>
    public bool RethrowExceptions { get; set; }
    /// <summary>Background work finishes in a known frame: the first frame of a scene load waits for the scene's
    /// preparation (on its own thread; a preparation still running after a second goes on in the background),
    /// and a web request completes on the frame after it starts (the frame waits for it). The headless host sets
    /// it so that flow tests do not depend on thread timing.</summary>
    public bool DeterministicBackground { get; set; }
    /// <summary>The device's model name; null (the default) finds it when first asked.</summary>
    public string? DeviceModel { get; set; }
}
