using System.Diagnostics;

namespace Slots.Desktop.Fonts;

/// <summary>Finds the system's sans-serif TrueType fonts (regular and bold).</summary>
public static class FontLocator
{
    static readonly string[] Usable = [".ttf", ".otf", ".ttc"];

    /// <summary>Regular and bold font files; bold falls back to regular when the system has none.</summary>
    public static (string Regular, string Bold) Find() =>
        OperatingSystem.IsWindows() ? FromFolders(WindowsCandidates())
        : OperatingSystem.IsMacOS() ? FromFolders(MacCandidates())
        : FromFontconfig(RunFcMatch, File.Exists);

    /// <summary>Asks fontconfig for "sans" and "sans:bold".</summary>
    public static (string Regular, string Bold) FromFontconfig(Func<string, string?> fcMatch, Func<string, bool> exists)
    {
        string? regular = Accept(fcMatch("sans"), exists);
        if (regular is null)
            throw new FontNotFoundException(
                "no TrueType sans font found: 'fc-match -f %{file} sans' named no .ttf/.otf file (install fonts-dejavu-core)");
        return (regular, Accept(fcMatch("sans:bold"), exists) ?? regular);
    }

    static (string, string) FromFolders((string[] Regular, string[] Bold) c)
    {
        string? regular = c.Regular.FirstOrDefault(File.Exists);
        if (regular is null)
            throw new FontNotFoundException("no TrueType sans font found; looked for " + string.Join(", ", c.Regular));
        return (regular, c.Bold.FirstOrDefault(File.Exists) ?? regular);
    }

    static string? Accept(string? path, Func<string, bool> exists)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        path = path.Trim();
        return Usable.Contains(Path.GetExtension(path).ToLowerInvariant()) && exists(path) ? path : null;
    }

    static string? RunFcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    static (string[], string[]) WindowsCandidates()
    {
        string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        return (new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" }.Select(f => Path.Combine(dir, f)).ToArray(),
                new[] { "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf" }.Select(f => Path.Combine(dir, f)).ToArray());
    }

    static (string[], string[]) MacCandidates() =>
        (["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Helvetica.ttc"],
         ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"]);
}
