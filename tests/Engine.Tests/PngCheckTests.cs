/*
 * Checks PngCheck.Verify on byte arrays built by TinyPng: a whole picture must return its width
 * and height, and each broken one must throw InvalidDataException. Broken pairs a message fragment
 * with bytes spoilt in one way, so the theory also proves which check refused them.
 */
using Slots.Engine.Graphics;

namespace Slots.Engine.Tests;

public class PngCheckTests
{
    [Fact]
    public void A_whole_png_gives_its_size()
    {
        Assert.Equal((7, 3), PngCheck.Verify(TinyPng.Make(7, 3), 4096, 1 << 24));
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = TinyPng.Make(8, 8);
        var flipped = (byte[])good.Clone();
        // Signature and header chunk take 33 bytes and the length field 4, so index 40 is the last
        // letter of the chunk type, which the CRC covers too.
        flipped[40] ^= 0x55; // inside the image data: its CRC no longer holds
        var rows = TinyPng.Rows(8, 8);
        var badFilter = (byte[])rows.Clone();
        badFilter[0] = 9;
        return new()
        {
            { "not a PNG image", "<html>404</html>"u8.ToArray() },
            { "chunk cut short", good[..(good.Length / 2)] },
            { "is cut short", TinyPng.Build(8, 8, rows, withEnd: false) },
            { "fails its CRC", flipped },
            { "100000x100000 is over the limit", TinyPng.Build(100_000, 100_000, rows) },
            { "4096x4096 is over the limit", TinyPng.Build(4096, 4096, rows) },
            { "image data is cut short", TinyPng.Build(8, 64, rows) },
            { "longer than its size", TinyPng.Build(8, 4, rows) },
            { "row filter 9 is unknown", TinyPng.Build(8, 8, badFilter) },
            { "not valid compressed data", NotZlib(TinyPng.Make(8, 8)) },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Anything_but_a_whole_png_within_the_limits_is_refused(string why, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngCheck.Verify(bytes, 4096, 1L << 22));
        Assert.Contains(why, e.Message);
    }

    /// <summary>The same picture with its image data replaced by bytes that are not a zlib stream (CRC kept right).</summary>
    static byte[] NotZlib(byte[] png)
    {
        using var s = new MemoryStream();
        // Keeps the 8 signature bytes and the header chunk: 4 length, 4 type, 13 data, 4 CRC.
        s.Write(png.AsSpan(0, 8 + 25));
        TinyPng.Chunk(s, "IDAT", [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x01]);
        TinyPng.Chunk(s, "IEND", []);
        return s.ToArray();
    }
}
