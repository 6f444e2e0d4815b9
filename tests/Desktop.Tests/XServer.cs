using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A virtual X display (Xvfb) with a window manager (openbox), for what only a real window shows: its icon, its
/// least size, where it opens. The X tools (xprop, xwininfo, xdotool) read and move the game's window.
/// </summary>
sealed class XServer : IDisposable
{
    public static readonly string[] Needed = ["Xvfb", "openbox", "xprop", "xwininfo", "xdotool"];

    readonly Process _x, _wm;
    public string Display { get; }

    /// <summary>Why the X tests cannot run here, or null.</summary>
    public static string? Missing()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        var missing = Needed.Where(t => !path.Any(p => File.Exists(Path.Combine(p, t)))).ToList();
        return missing.Count == 0 ? null : "needs " + string.Join(", ", missing) + " (Debian: xvfb, openbox, x11-utils, xdotool)";
    }

    public XServer(int width = 1600, int height = 900)
    {
        // Xvfb picks a free display and writes its number on the descriptor given
        var psi = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        _x = Process.Start(psi)!;
        _x.ErrorDataReceived += (_, _) => { };
        _x.BeginErrorReadLine();
        var number = _x.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display");
        Display = ":" + number.Trim();
        var wm = new ProcessStartInfo("openbox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        wm.Environment["DISPLAY"] = Display;
        _wm = Process.Start(wm)!;
        _wm.BeginErrorReadLine();
        _wm.BeginOutputReadLine();
        Thread.Sleep(500);
    }

    /// <summary>What an X tool prints (empty when it fails).</summary>
    public string Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output.Result;
    }

    /// <summary>Waits until a window named <paramref name="name"/> shows; its id, or null.</summary>
    public string? WaitForWindow(string name, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < within)
        {
            var id = Tool("xdotool", "search", "--onlyvisible", "--name", "^" + name + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null) return id.Trim();
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>The inside of a window: its size and where its top-left corner is on the screen.</summary>
    public (int X, int Y, int W, int H) Geometry(string window)
    {
        var info = Tool("xwininfo", "-id", window);
        int Get(string key) => int.Parse(info.Split('\n').First(l => l.Trim().StartsWith(key)).Split(':')[1].Trim());
        return (Get("Absolute upper-left X"), Get("Absolute upper-left Y"), Get("Width"), Get("Height"));
    }

    public void Dispose()
    {
        foreach (var p in new[] { _wm, _x })
        {
            try { if (!p.HasExited) p.Kill(); p.WaitForExit(5000); } catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}

/// <summary>A test on a virtual X display: skipped, with the reason, where the X tools are missing.</summary>
public sealed class XServerFactAttribute : FactAttribute
{
    public XServerFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux with an X server";
        else if (XServer.Missing() is { } missing) Skip = missing;
    }
}

/// <summary>The table form of <see cref="XServerFactAttribute"/>.</summary>
public sealed class XServerTheoryAttribute : TheoryAttribute
{
    public XServerTheoryAttribute() => Skip = new XServerFactAttribute().Skip;
}
