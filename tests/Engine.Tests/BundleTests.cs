/*
 * Checks AssetBundle loading with three files written to the runtime's data folder: a good zip, a
 * zip holding an entry with a climbing path, and text that is no zip. All three requests are
 * started, one host step completes them, and the test then reads what each request gives.
 */
using System.IO.Compression;
using Slots.Engine.Assets;

namespace Slots.Engine.Tests;

public class BundleTests
{
    [Fact]
    public void A_bundle_gives_its_png_pictures_by_name_and_a_bad_file_fails_the_request()
    {
        using var host = Fixture.Host();
        var dir = host.Runtime.Storage.DataPath;
        var good = Path.Combine(dir, "level_4");
        using (var zip = ZipFile.Open(good, ZipArchiveMode.Create))
        {
            // The entry's stream is closed on return; a zip in Create mode allows one open entry
            // at a time.
            void Put(string name, byte[] bytes) { using var s = zip.CreateEntry(name).Open(); s.Write(bytes); }
            Put("symbols/Symbol_3.png", TinyPng.Make(256, 128));
            Put("readme.txt", [1, 2, 3]);
        }
        // a name that reads like a way out of the folder refuses the whole bundle
        var escaping = Path.Combine(dir, "level_6");
        using (var zip = ZipFile.Open(escaping, ZipArchiveMode.Create))
        {
            using (var s = zip.CreateEntry("symbols/Symbol_3.png").Open()) s.Write(TinyPng.Make(8, 8));
            using (var s = zip.CreateEntry("../../escape.png").Open()) s.Write(TinyPng.Make(8, 8));
        }
        var bad = Path.Combine(dir, "level_5");
        File.WriteAllText(bad, "<html>404</html>");

        var ok = AssetBundle.LoadFromFileAsync(host.Runtime, good);
        var failed = AssetBundle.LoadFromFileAsync(host.Runtime, bad);
        var refused = AssetBundle.LoadFromFileAsync(host.Runtime, escaping);
        host.Step();
        Assert.True(ok.IsDone && failed.IsDone && refused.IsDone);
        var sprites = ok.Bundle!.LoadAllSprites();
        Assert.Equal(new[] { "symbols/Symbol_3" }, sprites.Select(s => s.Name));
        // The valid picture that comes first in this zip does not save it: there is no partial
        // bundle.
        Assert.Null(refused.Bundle);
        Assert.Contains("named like a path", refused.Error);
        Assert.Equal((256, 128), (sprites[0].Texture.Width, sprites[0].Texture.Height));
        Assert.Null(failed.Bundle);
        Assert.NotNull(failed.Error);
        ok.Bundle.Unload();
        // A sprite taken from the bundle keeps its texture after Unload.
        Assert.Equal(256, sprites[0].Texture.Width);
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "escape.png")));
    }
}
