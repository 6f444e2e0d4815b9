using System.Buffers.Binary;
using System.IO.Compression;

namespace Slots.Engine.Graphics;

/// <summary>
/// Checks that bytes are a whole, well-formed PNG within a size limit before anyone decodes them: the chunk
/// layout and every chunk's CRC, the header's fields, and the image data inflated row by row (each row's
/// filter byte) to exactly the size the header declares, never more. Only two rows are held at a time, so a
/// picture declaring a huge size, or data that inflates without end, costs nothing before it is refused.
/// </summary>
public static class PngCheck
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when the bytes start with the PNG signature (they may still be broken).</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> bytes) => bytes.Length >= 8 && bytes[..8].SequenceEqual(Signature);

    /// <summary>
    /// Returns the picture's size; throws <see cref="InvalidDataException"/> for anything that is not a whole PNG
    /// of at most <paramref name="maxSide"/> pixels a side and <paramref name="maxPixels"/> pixels.
    /// </summary>
    public static (int Width, int Height) Verify(ReadOnlySpan<byte> png, int maxSide, long maxPixels)
    {
        if (!LooksLikePng(png)) throw new InvalidDataException("not a PNG image");
        int pos = 8;
        int width = 0, height = 0, depth = 0, colour = 0;
        bool interlaced = false, sawHeader = false, sawPalette = false, sawEnd = false;
        int dataChunks = 0;
        bool dataEnded = false;
        using var compressed = new MemoryStream();
        while (pos < png.Length)
        {
            if (png.Length - pos < 12) throw new InvalidDataException("PNG chunk cut short");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos, 4));
            if (length > int.MaxValue || length > png.Length - pos - 12) throw new InvalidDataException("PNG chunk runs past the end");
            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos + 8 + (int)length, 4));
            if (Crc32(png.Slice(pos + 4, 4 + (int)length)) != crc) throw new InvalidDataException("PNG chunk fails its CRC");
            foreach (var c in type)
                if (!(c is >= (byte)'A' and <= (byte)'Z' || c is >= (byte)'a' and <= (byte)'z')) throw new InvalidDataException("PNG chunk type is not a name");
            pos += 12 + (int)length;

            if (!sawHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) throw new InvalidDataException("PNG does not start with its header");
                sawHeader = true;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colour = data[9];
                if (data[10] != 0 || data[11] != 0 || data[12] > 1) throw new InvalidDataException("PNG header names an unknown method");
                interlaced = data[12] == 1;
                if (width <= 0 || height <= 0) throw new InvalidDataException($"PNG size {width}x{height} is not a picture");
                if (width > maxSide || height > maxSide || (long)width * height > maxPixels)
                    throw new InvalidDataException($"PNG size {width}x{height} is over the limit");
                if (!DepthAllowed(colour, depth)) throw new InvalidDataException($"PNG colour type {colour} with {depth}-bit samples");
                continue;
            }
            if (type.SequenceEqual("IHDR"u8)) throw new InvalidDataException("PNG has a second header");
            if (type.SequenceEqual("PLTE"u8))
            {
                if (dataChunks > 0 || sawPalette || length == 0 || length % 3 != 0 || length > 768) throw new InvalidDataException("PNG palette is malformed");
                sawPalette = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (dataEnded) throw new InvalidDataException("PNG image data is split by other chunks");
                dataChunks++;
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                if (length != 0) throw new InvalidDataException("PNG end chunk has data");
                sawEnd = true;
                break;
            }
            else if ((type[0] & 0x20) == 0) throw new InvalidDataException("PNG has a critical chunk this reader does not know");
            if (dataChunks > 0 && !type.SequenceEqual("IDAT"u8)) dataEnded = true;
        }
        if (!sawHeader || !sawEnd) throw new InvalidDataException("PNG is cut short");
        if (dataChunks == 0) throw new InvalidDataException("PNG has no image data");
        if (colour == 3 && !sawPalette) throw new InvalidDataException("PNG palette picture has no palette");

        compressed.Position = 0;
        InflateRows(compressed, width, height, depth * Channels(colour), interlaced);
        return (width, height);
    }

    static bool DepthAllowed(int colour, int depth) => colour switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    static int Channels(int colour) => colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    /// <summary>Inflates the image data row by row: every row has a known filter, and the data ends exactly after the last.</summary>
    static void InflateRows(Stream compressed, int width, int height, int bitsPerPixel, bool interlaced)
    {
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var row = new byte[1 + (int)(((long)width * bitsPerPixel + 7) / 8)];
        try
        {
            if (!interlaced) ReadPass(z, row, width, height, bitsPerPixel);
            else
            {
                // Adam7: the seven passes' sub-images, each filtered on its own
                ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], dx = [8, 8, 4, 4, 2, 2, 1];
                ReadOnlySpan<int> y0 = [0, 0, 4, 0, 2, 0, 1], dy = [8, 8, 8, 4, 4, 2, 2];
                for (int p = 0; p < 7; p++)
                {
                    int w = (width - x0[p] + dx[p] - 1) / dx[p], h = (height - y0[p] + dy[p] - 1) / dy[p];
                    if (w > 0 && h > 0) ReadPass(z, row, w, h, bitsPerPixel);
                }
            }
            if (z.Read(row, 0, 1) != 0) throw new InvalidDataException("PNG image data is longer than its size");
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("PNG", StringComparison.Ordinal))
        {
            throw new InvalidDataException("PNG image data is not valid compressed data", e);
        }
    }

    static void ReadPass(Stream z, byte[] row, int width, int height, int bitsPerPixel)
    {
        int length = 1 + (int)(((long)width * bitsPerPixel + 7) / 8);
        for (int y = 0; y < height; y++)
        {
            int read = 0;
            while (read < length)
            {
                int n = z.Read(row, read, length - read);
                if (n == 0) throw new InvalidDataException("PNG image data is cut short");
                read += n;
            }
            if (row[0] > 4) throw new InvalidDataException($"PNG row filter {row[0]} is unknown");
        }
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The CRC-32 that PNG chunks carry (the zip and zlib polynomial).</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
