// Compiled into the rules too (as their own internal copy), which know no engine.
#if SLOTS_RULES
namespace Slots.Rules.Text;
#else
namespace Slots.Engine.Services;
#endif

/// <summary>
/// Reads files that anyone could have put in the way: only regular files are opened, and no more than the
/// allowed number of bytes is ever taken in, whatever size the file claims or grows to while it is read.
/// </summary>
#if SLOTS_RULES
internal
#else
public
#endif
static class BoundedFile
{
    /// <summary>The whole file, or an <see cref="UnreadableFileException"/> saying why not (not a file, too large,
    /// an I/O error).</summary>
    public static byte[] Read(string path, long maxBytes)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new UnreadableFileException(kind, "it does not exist");
        if (kind != FileKind.File) throw new UnreadableFileException(kind, $"it is {FileKinds.Describe(kind)}, not a file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = stream.Length;
            if (length > maxBytes) throw TooLarge(length, maxBytes);
            var buffer = new byte[length];
            int got = 0;
            while (got < buffer.Length)
            {
                int n = stream.Read(buffer, got, buffer.Length - got);
                if (n == 0) return buffer[..got]; // it shrank while being read
                got += n;
            }
            // it may have grown since its length was taken: one byte more says so
            if (stream.ReadByte() >= 0) throw TooLarge(length + 1, maxBytes, grew: true);
            return buffer;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && e is not UnreadableFileException)
        {
            throw new UnreadableFileException(FileKind.File, IoReason.Of(e), e);
        }
    }

    /// <summary>The file as UTF-8 text (see <see cref="Read"/>).</summary>
    public static string ReadText(string path, long maxBytes) =>
        new System.Text.UTF8Encoding(false).GetString(Read(path, maxBytes)).TrimStart('\uFEFF');

    static UnreadableFileException TooLarge(long length, long max, bool grew = false) =>
        new(FileKind.File, grew ? $"it grew past the {max} bytes accepted while it was read" : $"it holds {length} bytes, more than the {max} accepted");
}
