using System.Runtime.InteropServices;

namespace Slots.Desktop.Audio;

/// <summary>
/// Hushes what native libraries print on the process's standard error for a moment. Opening the sound device
/// on a machine without one makes ALSA print a screenful of its own lines; the game says it in one line instead.
/// </summary>
static class NativeStderr
{
    const int StderrFd = 2, WriteOnly = 1;

    [DllImport("libc", EntryPoint = "dup")] static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2")] static extern int Dup2(int fd, int fd2);
    [DllImport("libc", EntryPoint = "open")] static extern int Open(string path, int flags);
    [DllImport("libc", EntryPoint = "close")] static extern int Close(int fd);

    /// <summary>Runs <paramref name="action"/> with file descriptor 2 pointing at /dev/null (where the C library allows).</summary>
    public static void Hushed(Action action)
    {
        int saved = -1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                // the console's writer takes its own copy of descriptor 2 when first made: made now, before the
                // moment of /dev/null, it keeps writing where the process's standard error really goes
                Console.Error.Flush();
                int devNull = Open("/dev/null", WriteOnly);
                if (devNull >= 0)
                {
                    saved = Dup(StderrFd);
                    if (saved >= 0 && Dup2(devNull, StderrFd) < 0) { Close(saved); saved = -1; }
                    Close(devNull);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { saved = -1; }
        }
        try { action(); }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StderrFd);
                Close(saved);
            }
        }
    }
}
