using System.Buffers.Binary;
using System.IO.Compression;
using Slots.Engine.Graphics;

namespace Slots.Engine.Tests;

/// <summary>Writes small PNGs chunk by chunk, so a test can make a whole picture or break exactly one part of it.</summary>
static class TinyPng
{
    /// <summary>A whole RGBA picture of one colour.</summary>
    public static byte[] Make(int width, int height, byte r = 200, byte g = 40, byte b = 40) =>
        Build(width, height, Rows(width, height, r, g, b));

    /// <summary>Filtered rows (filter byte 0 and RGBA pixels), as the image data holds them before compression.</summary>
    public static byte[] Rows(int width, int height, byte r = 200, byte g = 40, byte b = 40)
    {
        int stride = 1 + width * 4;
        var raw = new byte[stride * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * stride + 1 + x * 4;
                raw[i] = r; raw[i + 1] = g; raw[i + 2] = b; raw[i + 3] = 255;
            }
        return raw;
    }

    /// <summary>A PNG whose header declares <paramref name="width"/>x<paramref name="height"/> around whatever rows are given.</summary>
    public static byte[] Build(int width, int height, byte[] rows, bool withEnd = true)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", Deflate(rows));
        if (withEnd) Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    public static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCheck.Crc32(typed));
        s.Write(word);
    }
}
