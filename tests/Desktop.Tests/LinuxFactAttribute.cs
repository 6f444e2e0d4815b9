namespace Desktop.Tests;

/// <summary>A test that needs Linux's offscreen GL (Mesa EGL) or OpenAL Soft's wave-file output.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux: SDL's offscreen video driver with Mesa EGL, and OpenAL Soft's wave-file output";
    }
}
