using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A test that needs Linux: SDL's offscreen video driver on Mesa's EGL for pictures, OpenAL Soft's wave-file
/// output for sound. Skipped, with the reason, only where those cannot exist.
/// </summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(bool needsEgl = false)
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux (SDL offscreen video on Mesa EGL, OpenAL Soft wave-file output)";
        else if (needsEgl && !NativeLibrary.TryLoad("libEGL.so.1", out _))
            Skip = "needs an EGL library (Debian: libegl1 with Mesa) for offscreen OpenGL";
    }
}

/// <summary>The table form of <see cref="LinuxFactAttribute"/>.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute(bool needsEgl = false) => Skip = new LinuxFactAttribute(needsEgl).Skip;
}
