using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The checkout these tests were built from: its root folder and the commit it stands on.</summary>
static class Repository
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Slots.slnx"))) return d.FullName;
        throw new InvalidOperationException("no Slots.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The commit checked out, or null where git is not to be had.</summary>
    public static string? Head()
    {
        try
        {
            using var git = Process.Start(new ProcessStartInfo("git", ["-C", Root, "rev-parse", "HEAD"])
            { RedirectStandardOutput = true, RedirectStandardError = true })!;
            string head = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit(10_000);
            return git.ExitCode == 0 && head.Length == 40 ? head : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
