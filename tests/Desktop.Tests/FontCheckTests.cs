/*
 * Follows a font from the fontconfig look-up to the FontLibrary that loads it. FontLocator runs
 * fc-match and picks the first usable candidate, noting why it refused the earlier ones, and
 * FontFileCheck.Problem gives null for a file it accepts. The damaged files are made from a real
 * system font, and shell scripts named fc-match play a look-up that hangs or one that names a
 * broken file.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.Versioning;
using Slots.Desktop.Fonts;

namespace Desktop.Tests;

/// <summary>A damaged font file named by the font look-up is passed over, never handed to the rasterizer.</summary>
public sealed class FontCheckTests
{
    /// <summary>
    /// Takes the first regular candidate, so a machine where fontconfig offers none fails here with
    /// an index error rather than in an assertion.
    /// </summary>
    static string SystemSans() =>
        FontLocator.CandidatesFromFontconfig(p => FontLocator.RunFcMatch("fc-match", p, FontLocator.LookupTimeout), File.Exists).Regular[0];

    /// <summary>The file with its table directory read, to damage one table on purpose.</summary>
    static (int Offset, int Length) TableOf(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // The header takes 12 bytes and each table record 16: tag, checksum, offset at byte 8,
            // length at byte 12, all big-endian. The record for i = 2 starts at byte 44, with its
            // offset at 52 and its length at 56.
            var r = font.AsSpan(12 + 16 * i);
            if (System.Text.Encoding.ASCII.GetString(r[..4]) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(r[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
        }
        throw new InvalidOperationException("no table " + tag);
    }

    [LinuxFact]
    public void The_first_candidate_that_passes_is_taken_and_each_refused_one_is_named_with_why()
    {
        var dir = SlotsProcess.TempDir();
        var good = File.ReadAllBytes(SystemSans());
        var glyf = TableOf(good, "glyf");
        var flipped = (byte[])good.Clone();
        // Changing one byte inside the table leaves the directory and all lengths intact, so only
        // the checksum can give the damage away. The change goes into a clone because the good
        // bytes are still written out and compared below.
        flipped[glyf.Offset + glyf.Length / 2] ^= 0x5A;
        var candidates = new (string Name, byte[] Bytes, string Why)[]
        {
            ("empty.ttf", [], "it is empty"),
            ("cut.ttf", good[..(good.Length / 3)], "table runs past its end"),
            ("flipped.ttf", flipped, "its 'glyf' table is damaged (wrong checksum)"),
            ("text.ttf", "<html>not found</html>"u8.ToArray(), "it is not a TrueType or OpenType font"),
            ("good.ttf", good, ""),
        };
        foreach (var c in candidates) File.WriteAllBytes(Path.Combine(dir, c.Name), c.Bytes);
        var refused = new List<string>();

        // The missing file goes in front and the good one stands last, so every bad candidate must
        // be passed over first. This also shifts the reasons by one: refused[i + 1] belongs to
        // candidates[i].
        var chosen = FontLocator.FirstUsable(candidates.Select(c => Path.Combine(dir, c.Name)).Prepend(Path.Combine(dir, "gone.ttf")), refused);

        Assert.Equal(Path.Combine(dir, "good.ttf"), chosen?.Path);
        Assert.Equal(good, chosen?.Bytes);
        Assert.Equal(5, refused.Count);
        Assert.Equal($"'{dir}/gone.ttf' (it does not exist)", refused[0]);
        for (int i = 0; i < 4; i++)
        {
            Assert.StartsWith($"'{dir}/{candidates[i].Name}' (", refused[i + 1]);
            Assert.Contains(candidates[i].Why, refused[i + 1]);
        }
        // the library takes what passed
        new FontLibrary(chosen!.Value.Bytes, chosen.Value.Bytes).Dispose();
    }

    [LinuxFact]
    public void Every_font_the_system_has_passes_the_check()
    {
        var psi = new ProcessStartInfo("fc-list", ["-f", "%{file}\n"]) { RedirectStandardOutput = true };
        using var p = Process.Start(psi)!;
        var list = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf") || f.EndsWith(".ttc")).ToList();
        // Assert.All passes on an empty list, so a failed or empty listing has to be caught here.
        Assert.NotEmpty(list);
        Assert.All(list, f => Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(f))));
    }

    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void A_font_look_up_that_hangs_is_ended_after_its_time()
    {
        var dir = SlotsProcess.TempDir();
        var slow = Path.Combine(dir, "fc-match");
        File.WriteAllText(slow, "#!/bin/sh\nsleep 60\n");
        File.SetUnixFileMode(slow, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var clock = Stopwatch.StartNew();
        Assert.Null(FontLocator.RunFcMatch(slow, "sans", TimeSpan.FromMilliseconds(300)));
        // The bound is loose enough for a busy machine and still far below the 60 seconds the
        // script sleeps, so waiting for the script to finish would fail.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"took {clock.Elapsed}");
    }

    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void When_no_candidate_works_the_game_says_in_one_line_what_it_tried()
    {
        var dir = SlotsProcess.TempDir();
        var broken = Path.Combine(dir, "Broken.ttf");
        File.WriteAllBytes(broken, new byte[4096]);
        var fake = Path.Combine(dir, "fc-match");
        // The script ignores its arguments and names the broken file for every pattern, regular or
        // bold; the expected message still lists that file once.
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' '{broken}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var shot = Path.Combine(dir, "s.png");

        var r = SlotsProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--screenshot", shot, "--after", "0"],
            new Dictionary<string, string> { ["PATH"] = dir + ":/usr/bin:/bin" });

        Assert.Equal(2, r.ExitCode);
        Assert.Equal($"Slots: no usable TrueType sans font: tried '{broken}' (it is not a TrueType or OpenType font); reinstall the font (fonts-dejavu-core) or fix fontconfig",
            Assert.Single(r.ErrLines));
        Assert.False(File.Exists(shot));
    }
}
