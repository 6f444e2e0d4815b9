using Slots.Desktop.Rendering;
using Slots.Desktop.Showcase;

namespace Desktop.Tests;

/// <summary>Runs the real window offscreen, takes its screenshot and looks at the pixels.</summary>
public sealed class RenderingTests
{
    const int W = 1280, H = 800; // taller than 16:9: bars of 40 px above and below


    static Shot TakeShowcase(string dataDir, float after, params string[] more) => TakeShowcase(dataDir, after, out _, more);

    static Shot TakeShowcase(string dataDir, float after, out SlotsProcess.Result run, params string[] more)
    {
        string png = Path.Combine(dataDir, "shot.png");
        var r = SlotsProcess.Run(["--data-dir", dataDir, "--seed", "7", "--size", $"{W}x{H}", "--scene", ShowcaseScene.Name,
            "--screenshot", png, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(png), "the screenshot should be written");
        run = r;
        return Shot.Load(png);
    }

    [LinuxFact(needsEgl: true)]
    public void The_showcase_draws_letterboxed_with_its_elements_in_place_and_the_spare_row_hidden()
    {
        string dir = SlotsProcess.TempDir();
        var shot = TakeShowcase(dir, 1f, "--key", "F12@0.5");
        Assert.Equal((W, H), (shot.Width, shot.Height));

        // F12 (here from the script) saved a picture of its own in the data folder
        var f12 = Shot.Load(Assert.Single(Directory.GetFiles(dir, "screenshot-*.png")));
        Assert.Equal((W, H), (f12.Width, f12.Height));
        Shot.Near((255, 0, 0), f12.AtCanvas(ShowcaseScene.MarkerCentre), 2, "marker in the F12 picture");

        // the bars above and below the 16:9 picture go on with the scene's backdrop: its first and last rows
        foreach (int x in new[] { 2, W / 2, W - 3 })
        {
            Shot.Near(shot.At(x, 41), shot.At(x, 0), 6, $"top bar at {x}");
            Shot.Near(shot.At(x, 41), shot.At(x, 39), 6, $"top bar at {x}");
            Shot.Near(shot.At(x, H - 42), shot.At(x, H - 1), 6, $"bottom bar at {x}");
            Assert.NotEqual((0, 0, 0), shot.At(x, 0));
        }

        // not blank: a drawn scene has many colours
        Assert.True(shot.All().Distinct().Count() > 500, "the picture should not be blank");

        // the still red marker, at its place and in its colour (with its edges where they belong)
        Shot.Near((255, 0, 0), shot.AtCanvas(ShowcaseScene.MarkerCentre), 2, "marker centre");
        Shot.Near((255, 0, 0), shot.AtCanvas(ShowcaseScene.MarkerCentre + ShowcaseScene.MarkerSize * 0.45f), 2, "marker inside its corner");
        Assert.NotEqual((255, 0, 0), shot.AtCanvas(ShowcaseScene.MarkerCentre + ShowcaseScene.MarkerSize * 0.55f));

        // the reel window shows its rows: the middle tile's light face...
        var tile = shot.AtCanvas(ShowcaseScene.MiddleRowCentre - new System.Numerics.Vector2(40, 40));
        Assert.True(tile.R > 220 && tile.G > 220 && tile.B > 200, $"middle symbol tile should be light, got {tile}");
        // ...and its spare row (pure green) is clipped away: the background shows there instead
        Assert.DoesNotContain(shot.All(), c => c.G > 220 && c.R < 40 && c.B < 40);
        var spare = shot.AtCanvas(ShowcaseScene.SpareRowCentre);
        var background = shot.AtCanvas(new System.Numerics.Vector2(600, ShowcaseScene.SpareRowCentre.Y));
        Shot.Near(background, spare, 6, "where the spare row would be");
    }

    [LinuxFact(needsEgl: true)]
    public void Without_a_sound_device_and_with_damaged_preferences_the_game_goes_on_saying_each_once()
    {
        string dir = SlotsProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, Slots.Engine.Services.Preferences.FileName), "{ not json");
        var shot = TakeShowcase(dir, 0.5f, out var run);
        Shot.Near((255, 0, 0), shot.AtCanvas(ShowcaseScene.MarkerCentre), 2, "marker");
        // the player's console: one line for each, and nothing from the native sound libraries
        Assert.Collection(run.ErrLines,
            l => Assert.Matches("^Slots: preferences file .* damaged", l),
            l => Assert.StartsWith("Slots: no audio device", l));
        var log = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        Assert.Single(log, l => l.Contains("preferences file") && l.Contains("damaged"));
        // the showcase chimes at 0.2 s: the missing device is noticed at start and said once, however many sounds follow
        Assert.Single(log, l => l.Contains("no audio device"));
    }
}
