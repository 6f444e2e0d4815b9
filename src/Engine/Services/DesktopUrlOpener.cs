using System.Diagnostics;

namespace Slots.Engine.Services;

/// <summary>Hands http, https and mailto links to the desktop's opener (xdg-open, open, or the shell on Windows).
/// Other schemes are refused: a link never starts a program or opens a local file.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly Log _log;

    public DesktopUrlOpener(Log log) => _log = log;

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "http" or "https" or "mailto";

    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            _log.Warning($"link not opened (only http, https and mailto): {url}");
            return;
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            using var p = Process.Start(psi);
        }
        catch (Exception e)
        {
            _log.Warning($"could not open {url}: {e.Message}");
        }
    }
}
