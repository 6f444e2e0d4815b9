using System.Runtime.InteropServices;

namespace Slots.Engine.Services;

/// <summary>Device and run-time settings: model name, the frame rate the host aims for, and the quit request.</summary>
public sealed class DeviceInfo
{
    internal DeviceInfo(string model) => ModelName = model;

    public string ModelName { get; set; }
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

    public static string DetectModel() =>
        $"{(OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop")} {RuntimeInformation.OSArchitecture} desktop";
}
