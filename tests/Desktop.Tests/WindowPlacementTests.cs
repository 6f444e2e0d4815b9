/*
 * Checks how WindowPlacement.Choose settles the window's size and position from an asked size, a
 * kept placement and the screens. The table test writes the kept placement through
 * WindowPlacement.Keep into a Preferences in a new temporary folder, calls Choose with 1280x720 as
 * the default, and compares the result as text along with the message passed to the callback. The
 * second test stores values of the wrong kind under the size keys and expects the default with no
 * message.
 */
using Slots.Desktop.Hosting;
using Slots.Engine;
using Slots.Engine.Services;

namespace Desktop.Tests;

/// <summary>Where and how large the window opens: the size asked or kept, fitted to its screen, at a kept place on a screen.</summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// Left ends at x = 0, where Wide begins, so negative kept positions fall on it.
    /// </summary>
    static readonly ScreenArea Wide = new(0, 0, 1920, 1040), Left = new(-1280, 0, 1280, 1024);

    // asked --size (or none), kept size and position (or none), screens -> size, position, what is said
    public static TheoryData<string, string?, string?, string, string, string?> Cases => new()
    {
        { "nothing kept", null, null, "1920x1040", "1280x720 centred", null },
        { "an oversize --size is fitted in its shape", "4000x3000", null, "1920x1040", "1386x1040 centred", "does not fit the screen" },
        { "a --size wider than the screen", "3000x700", null, "1920x1040", "1920x540 centred", "does not fit the screen" },
        { "a --size below the least is raised to it", "640x360", null, "1920x1040", "960x540 centred", "below the least" },
        { "the kept size and position", null, "1500x900@100,50", "1920x1040", "1500x900 at 100,50", null },
        { "--size comes before the kept size", "1280x720", "1500x900@100,50", "1920x1040", "1280x720 at 100,50", null },
        { "a kept size below the least is not used", null, "300x200@100,50", "1920x1040", "1280x720 at 100,50", "(300x200) is below the least" },
        { "a kept size larger than the screen is fitted", null, "3840x2160@0,0", "1920x1040", "1848x1040 at 0,0", "does not fit the screen" },
        { "a kept place off every screen is not used", null, "1280x720@5000,3000", "1920x1040", "1280x720 centred", "off every screen" },
        { "a place with only a sliver on the screen is not used", null, "1280x720@1900,100", "1920x1040", "1280x720 centred", "off every screen" },
        { "a place on the second screen is kept there", null, "1280x720@-1200,100", "1920x1040;left", "1280x720 at -1200,100", null },
        { "a large window kept on a small screen fits that screen", null, "1900x1000@-1270,10", "1920x1040;left", "1280x673 at -1280,10", "does not fit the screen" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_as_asked_or_kept_fitted_to_its_screen(string what, string? asked, string? kept, string screens, string expected, string? said)
    {
        using var folder = new TempDir();
        var prefs = new Preferences(Path.Combine(folder.Path, Preferences.FileName), new Log());
        if (kept is not null)
        {
            // The kept text reads width x height @ x,y: "1900x1000@-1270,10" gives 1900, 1000 and
            // -1270, 10.
            var (size, at) = (kept.Split('@')[0], kept.Split('@')[1]);
            var wh = size.Split('x').Select(int.Parse).ToArray();
            var xy = at.Split(',').Select(int.Parse).ToArray();
            WindowPlacement.Keep(prefs, wh[0], wh[1], xy[0], xy[1]);
        }
        (int, int)? size2 = asked is null ? null : (int.Parse(asked.Split('x')[0]), int.Parse(asked.Split('x')[1]));
        // The word left is the sole text looked at; anything else gives Wide, so a new screen size
        // in the table also needs a case here.
        var areas = screens.Split(';').Select(s => s == "left" ? Left : Wide).ToList();
        var lines = new List<string>();

        // Fitting scales both sides by one factor and drops the fraction: 1900x1000 on Left gives
        // 1280 and 1000 * 1280 / 1900 = 673.7, so 673. At full width the window has to start at
        // the screen's edge, which moves x from -1270 to -1280.
        var p = WindowPlacement.Choose(size2, (1280, 720), prefs, areas, lines.Add);

        string got = $"{p.Width}x{p.Height} " + (p.X is { } x ? $"at {x},{p.Y}" : "centred");
        Assert.True(expected == got, $"{what}: {got}");
        // With no text expected, Choose must stay silent; otherwise it must speak exactly once, so
        // a second message fails the case too.
        if (said is null) Assert.Empty(lines);
        else Assert.Contains(said, Assert.Single(lines));
    }

    [Fact]
    public void A_kept_entry_of_another_kind_is_no_entry()
    {
        using var folder = new TempDir();
        var prefs = new Preferences(Path.Combine(folder.Path, Preferences.FileName), new Log());
        prefs.SetString(WindowPlacement.WidthKey, "wide");
        prefs.SetFloat(WindowPlacement.HeightKey, 900.5f);
        var p = WindowPlacement.Choose(null, (1280, 720), prefs, [Wide], _ => Assert.Fail("nothing to say"));
        Assert.Equal(new WindowPlacement.Placement(1280, 720, null, null), p);
    }

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("slots-window-").FullName;
        public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
    }
}
