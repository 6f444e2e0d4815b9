using System.Buffers.Binary;
using System.IO.Compression;
using Slots.Engine.Assets;

namespace Slots.Engine.Tests;

public class BundleTests
{
    static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void A_bundle_gives_its_png_pictures_by_name_and_a_bad_file_fails_the_request()
    {
        using var host = Fixture.Host();
        var dir = host.Runtime.Storage.DataPath;
        var good = Path.Combine(dir, "level_4");
        using (var zip = ZipFile.Open(good, ZipArchiveMode.Create))
        {
            void Put(string name, byte[] bytes) { using var s = zip.CreateEntry(name).Open(); s.Write(bytes); }
            Put("symbols/Symbol_3.png", PngHeader(256, 128));
            Put("../../escape.png", PngHeader(8, 8));
            Put("readme.txt", [1, 2, 3]);
        }
        var bad = Path.Combine(dir, "level_5");
        File.WriteAllText(bad, "<html>404</html>");

        var ok = AssetBundle.LoadFromFileAsync(host.Runtime, good);
        var failed = AssetBundle.LoadFromFileAsync(host.Runtime, bad);
        host.Step();
        Assert.True(ok.IsDone && failed.IsDone);
        var sprites = ok.Bundle!.LoadAllSprites();
        Assert.Equal(new[] { "Symbol_3", "escape" }, sprites.Select(s => s.Name));
        Assert.Equal((256, 128), (sprites[0].Texture.Width, sprites[0].Texture.Height));
        Assert.Null(failed.Bundle);
        Assert.NotNull(failed.Error);
        ok.Bundle.Unload();
        Assert.Equal(256, sprites[0].Texture.Width);
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "escape.png")));
    }
}
