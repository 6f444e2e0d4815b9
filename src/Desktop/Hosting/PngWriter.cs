/*
 * Encodes RGBA pixels as a PNG, writing forward through the output stream without seeking or
 * closing it. Write sends signature and header, compresses the rows in memory, then emits them as
 * a single data chunk before the end chunk. Chunk frames each piece with its length and a checksum
 * from Crc and its table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Slots.Desktop.Hosting;

/// <summary>Writes RGBA pixels (row 0 at the top) as a PNG file.</summary>
public static class PngWriter
{
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, bool opaque = true)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;                     // bits per channel
        ihdr[9] = (byte)(opaque ? 2 : 6); // RGB or RGBA
        Chunk(output, "IHDR", ihdr);

        int channels = opaque ? 3 : 4;
        using var raw = new MemoryStream();
        // Disposing the compressor flushes its last block and checksum, so raw is complete only
        // after this block; leaveOpen keeps raw readable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * channels];
            for (int y = 0; y < height; y++)
            {
                row[0] = 0; // no filter
                // Too few pixels throw here, after the header has already gone out.
                var src = rgba.Slice(y * width * 4, width * 4);
                if (opaque)
                    for (int x = 0; x < width; x++)
                    {
                        // Drops alpha: pixel 1 goes from src[4..6] to row[4..6], pixel 2 from
                        // src[8..10] to row[7..9].
                        row[1 + x * 3] = src[x * 4]; row[2 + x * 3] = src[x * 4 + 1]; row[3 + x * 3] = src[x * 4 + 2];
                    }
                else src.CopyTo(row.AsSpan(1));
                z.Write(row);
            }
        }
        // GetBuffer returns the whole backing array, so the slice cuts off unused capacity.
        Chunk(output, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        Chunk(output, "IEND", []);
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // Covers type and data but not the length; the inner result carries on into the outer
        // call.
        uint crc = Crc(Crc(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        output.Write(tail);
    }

    static readonly uint[] CrcTable = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
