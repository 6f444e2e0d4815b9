using System.Runtime.InteropServices;

namespace Slots.Engine.Services;

/// <summary>Device and run-time settings: model name, the frame rate the host aims for, and the quit request.</summary>
public sealed class DeviceInfo
{
    string? _model;

    /// <param name="model">The model's name; null finds it on first ask.</param>
    internal DeviceInfo(string? model) => _model = model;

    public string ModelName
    {
        get => _model ??= DetectModel();
        set => _model = value;
    }
    /// <summary>Frames per second the host aims for; -1 lets it run as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Set by <see cref="Quit"/>; the host closes when it sees it.</summary>
    public bool QuitRequested { get; private set; }
    public Signal QuitRequestedSignal { get; } = new();

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitRequestedSignal.Invoke();
    }

    // the process's architecture is known to the runtime; the system's is asked of the system (about 20 ms at start-up)
    public static string DetectModel() =>
        $"{(OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop")} {RuntimeInformation.ProcessArchitecture} desktop";
}
