using System.Diagnostics;
using Slots.Engine.Services;

namespace Slots.Desktop.Fonts;

/// <summary>
/// Finds the system's sans-serif TrueType fonts (regular and bold): the font look-up names candidates in order of
/// preference, and the first whose file passes <see cref="FontFileCheck"/> is taken.
/// </summary>
public static class FontLocator
{
    static readonly string[] Usable = [".ttf", ".otf", ".ttc"];

    /// <summary>How long the font look-up may take in all before the game gives up on it.</summary>
    public static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Candidates taken from each of fontconfig's lists.</summary>
    public const int MaxCandidates = 12;

    /// <summary>Regular and bold font files; bold falls back to regular when the system has none.</summary>
    public static (string Regular, string Bold) Find()
    {
        var (regular, bold) = Candidates();
        return (regular[0], bold.Count > 0 ? bold[0] : regular[0]);
    }

    /// <summary>The candidates for each face, best first (bold may be empty).</summary>
    public static (IReadOnlyList<string> Regular, IReadOnlyList<string> Bold) Candidates()
    {
        if (OperatingSystem.IsWindows()) return FromFolders(WindowsCandidates());
        if (OperatingSystem.IsMacOS()) return FromFolders(MacCandidates());
        var deadline = Stopwatch.StartNew();
        return CandidatesFromFontconfig(pattern =>
        {
            var left = LookupTimeout - deadline.Elapsed;
            return left > TimeSpan.Zero ? RunFcMatch("fc-match", pattern, left) : null;
        }, File.Exists);
    }

    /// <summary>Asks fontconfig for "sans" and "sans:bold"; the first usable answer of each.</summary>
    public static (string Regular, string Bold) FromFontconfig(Func<string, string?> fcMatch, Func<string, bool> exists)
    {
        var (regular, bold) = CandidatesFromFontconfig(fcMatch, exists);
        return (regular[0], bold.Count > 0 ? bold[0] : regular[0]);
    }

    /// <summary>
    /// The files fontconfig names for "sans" and "sans:bold", one a line, best first, keeping TrueType and OpenType
    /// files that exist. None for the regular face is the one-line error naming the look-up.
    /// </summary>
    public static (IReadOnlyList<string> Regular, IReadOnlyList<string> Bold) CandidatesFromFontconfig(Func<string, string?> fcMatch, Func<string, bool> exists)
    {
        var regular = Accept(fcMatch("sans"), exists);
        if (regular.Count == 0)
            throw new FontNotFoundException(
                "no TrueType sans font found: 'fc-match -f %{file} sans' named no .ttf/.otf file (install fonts-dejavu-core)");
        return (regular, Accept(fcMatch("sans:bold"), exists));
    }

    /// <summary>
    /// The first candidate whose file reads and passes the check, with its bytes; what was refused is added to
    /// <paramref name="refused"/> as "file (why)".
    /// </summary>
    public static (string Path, byte[] Bytes)? FirstUsable(IEnumerable<string> candidates, List<string> refused, Func<string, byte[]>? read = null)
    {
        read ??= path => BoundedFile.Read(path, FontFileCheck.MaxBytes);
        foreach (var path in candidates)
        {
            string why;
            try
            {
                var bytes = read(path);
                if (FontFileCheck.Problem(bytes) is not { } problem) return (path, bytes);
                why = problem;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = IoReason.Of(e); }
            refused.Add($"{Slots.Engine.PlainText.Quote(path)} ({why})");
        }
        return null;
    }

    /// <summary>The one line said when no candidate works.</summary>
    public static string NoneUsable(IReadOnlyList<string> refused) =>
        $"no usable TrueType sans font: tried {string.Join(", ", refused)}; reinstall the font (fonts-dejavu-core) or fix fontconfig";

    static (IReadOnlyList<string>, IReadOnlyList<string>) FromFolders((string[] Regular, string[] Bold) c)
    {
        var regular = c.Regular.Where(File.Exists).ToList();
        if (regular.Count == 0)
            throw new FontNotFoundException("no TrueType sans font found; looked for " + string.Join(", ", c.Regular));
        return (regular, c.Bold.Where(File.Exists).ToList());
    }

    static List<string> Accept(string? answer, Func<string, bool> exists)
    {
        var found = new List<string>();
        if (string.IsNullOrWhiteSpace(answer)) return found;
        foreach (var line in answer.Split('\n'))
        {
            var path = line.Trim();
            if (path.Length == 0 || found.Contains(path) || !Usable.Contains(Path.GetExtension(path).ToLowerInvariant()) || !exists(path)) continue;
            found.Add(path);
            if (found.Count == MaxCandidates) break;
        }
        return found;
    }

    /// <summary>
    /// Runs fontconfig's matcher for the sorted list of fonts for <paramref name="pattern"/> (one file a line), or
    /// null when it is not there, fails, or does not answer within <paramref name="timeout"/> (it is then ended).
    /// </summary>
    internal static string? RunFcMatch(string program, string pattern, TimeSpan timeout)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[] { "-s", "-f", "%{file}\n", pattern }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 && output.Wait(timeout) ? output.Result : null;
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
