namespace Desktop.Tests;

/// <summary>The sound device is probed on a worker with standard error hushed for a moment: the console must keep its lines.</summary>
public sealed class VerboseConsoleTests
{
    [LinuxFact(needsEgl: true)]
    public void With_verbose_the_whole_log_reaches_the_console_past_the_sound_probe()
    {
        string dir = SlotsProcess.TempDir();
        var r = SlotsProcess.Run(["--data-dir", dir, "--scene", "GameLobby", "--exit-after", "2", "--verbose"], timeoutSeconds: 90);
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains(r.ErrLines, l => l.Contains("runs muted", StringComparison.Ordinal));
        Assert.Contains(r.ErrLines, l => l.Contains("scene 'GameLobby' loaded", StringComparison.Ordinal));
        // every line of the log file was said on the console too
        int logged = File.ReadAllLines(Path.Combine(dir, "log.txt")).Count(l => l.Contains("scene '", StringComparison.Ordinal));
        Assert.Equal(logged, r.ErrLines.Count(l => l.Contains("scene '", StringComparison.Ordinal)));
    }
}
