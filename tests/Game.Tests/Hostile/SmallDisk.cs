using System.Diagnostics;

namespace Slots.Game.Tests.Hostile;

/// <summary>
/// A small file system of the test's own (tmpfs, mounted by root), to fill up or make read-only. Where the
/// machine does not allow one, <see cref="Why"/> says so and the test is skipped with that reason.
/// </summary>
sealed class SmallDisk : IDisposable
{
    public string Path { get; }
    bool _mounted;

    SmallDisk(string path) => Path = path;

    /// <summary>Why no small disk can be had here, or null when it can.</summary>
    public static string? Why { get; } = Probe();

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux (a tmpfs)";
        if (Environment.UserName != "root" && Environment.GetEnvironmentVariable("USER") != "root") return "needs root to mount a small tmpfs";
        using var d = TryMount(64);
        return d is null ? "mounting a tmpfs failed here (no permission in this container?)" : null;
    }

    /// <summary>A fresh tmpfs of <paramref name="kilobytes"/>; null when it cannot be mounted.</summary>
    public static SmallDisk? TryMount(int kilobytes, bool readOnly = false)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slots-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var disk = new SmallDisk(path);
        disk._mounted = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k{(readOnly ? ",ro" : "")}", "tmpfs", path);
        if (disk._mounted) return disk;
        disk.Dispose();
        return null;
    }

    public static SmallDisk Mount(int kilobytes, bool readOnly = false) =>
        TryMount(kilobytes, readOnly) ?? throw new InvalidOperationException("tmpfs mount failed");

    /// <summary>Takes every byte left with a filler file.</summary>
    public void Fill()
    {
        using var f = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try { while (true) f.Write(block); }
        catch (IOException) { }
        try { while (true) f.WriteByte(0); }
        catch (IOException) { }
    }

    /// <summary>Names of everything in the disk's root, sorted.</summary>
    public string[] Names(string? sub = null) =>
        Directory.GetFileSystemEntries(sub is null ? Path : System.IO.Path.Combine(Path, sub)).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    static bool Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit(10000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>; skipped with the reason where there is none.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Why is { } why) Skip = why;
    }
}
