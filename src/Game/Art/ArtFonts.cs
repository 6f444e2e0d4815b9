using System.Diagnostics;
using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>The system sans font the pictures write with, found once per run.</summary>
internal static class ArtFonts
{
    static readonly Lazy<SKTypeface> BoldFace = new(FindBold, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SKTypeface Bold => BoldFace.Value;

    static SKTypeface FindBold()
    {
        var byName = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        if (byName is not null && byName.FamilyName.Contains("DejaVu", StringComparison.OrdinalIgnoreCase)) return byName;
        var file = FontConfigFile();
        if (file is not null)
        {
            var fromFile = SKTypeface.FromFile(file);
            if (fromFile is not null) return fromFile;
        }
        return byName ?? SKTypeface.Default;
    }

    static string? FontConfigFile()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (p is null) return null;
            // a look-up that hangs is ended: the pictures fall back to the typeface by name
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            var path = output.Result.Trim();
            return File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
