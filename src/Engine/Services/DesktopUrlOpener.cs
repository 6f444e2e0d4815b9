using System.Diagnostics;

namespace Slots.Engine.Services;

/// <summary>Hands http, https and mailto links to the desktop's opener (xdg-open, open, or the shell on Windows),
/// and file links to pages the game itself wrote into its data folder (an HTML or text page, such as the test
/// adverts' privacy page). Everything else is refused: a link never starts a program or opens another file.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    static readonly string[] PageExtensions = [".html", ".htm", ".txt"];

    readonly Log _log;
    readonly string? _pagesFolder;

    /// <param name="pagesFolder">The folder whose pages file links may show (the data folder); null allows none.</param>
    public DesktopUrlOpener(Log log, string? pagesFolder = null)
    {
        _log = log;
        _pagesFolder = pagesFolder is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(pagesFolder)) + Path.DirectorySeparatorChar;
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "http" or "https" or "mailto";

    /// <summary>True for web and mail links, and for a file link to an existing page inside the pages folder.</summary>
    public bool Allows(string url)
    {
        if (IsAllowed(url)) return true;
        if (_pagesFolder is null || !Uri.TryCreate(url, UriKind.Absolute, out var u) || !u.IsFile || !string.IsNullOrEmpty(u.Host)) return false;
        string path;
        try { path = Path.GetFullPath(u.LocalPath); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        return path.StartsWith(_pagesFolder, StringComparison.Ordinal)
            && PageExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase)
            && File.Exists(path);
    }

    public void Open(string url) => TryOpen(url);

    public bool TryOpen(string url)
    {
        if (!Allows(url))
        {
            _log.Warning($"link not opened (only http, https, mailto and the game's own pages): {url}");
            return false;
        }
        // The escaped form: a mail subject with spaces or line breaks reaches the mail program whole.
        var escaped = new Uri(url).AbsoluteUri;
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(escaped) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(escaped);
            }
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e)
        {
            _log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }
}
