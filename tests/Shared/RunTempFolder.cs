using System.Diagnostics;
using System.Globalization;

namespace Slots.Tests;

/// <summary>
/// A temporary folder for one test process, removed when the process ends. A test host that overstays its end is
/// killed before it has removed everything, so each run also removes what earlier runs' ended processes left.
/// </summary>
static class RunTempFolder
{
    /// <summary>A new folder named <paramref name="prefix"/>, this process's id and a dash, then random letters.</summary>
    public static string Create(string prefix)
    {
        RemoveLeftovers(prefix);
        string dir = Directory.CreateTempSubdirectory(prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(dir);
        return dir;
    }

    // only folders of this naming whose process is gone: a run beside this one keeps its own
    static void RemoveLeftovers(string prefix)
    {
        foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), prefix + "*"))
        {
            string rest = Path.GetFileName(dir)[prefix.Length..];
            int dash = rest.IndexOf('-');
            if (dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && !Alive(pid))
                Remove(dir);
        }
    }

    static bool Alive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    static void Remove(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
