using System.Runtime.InteropServices;

// Compiled into the rules too (as their own internal copy), which know no engine.
#if SLOTS_RULES
namespace Slots.Rules.Text;
#else
namespace Slots.Engine.Services;
#endif

/// <summary>Finds the <see cref="FileKind"/> of a path without opening it (opening a FIFO waits for a writer).</summary>
#if SLOTS_RULES
internal
#else
public
#endif
static partial class FileKinds
{
    const int TypeMask = 0xF000, Fifo = 0x1000, Char = 0x2000, Dir = 0x4000, Block = 0x6000, Regular = 0x8000, Sock = 0xC000;
    static bool _noNative = OperatingSystem.IsWindows();

    /// <summary>The kind of <paramref name="path"/>; a path that cannot be looked at (no permission, a file in the
    /// middle of it, too long) counts as <see cref="FileKind.Missing"/> when nothing is there and
    /// <see cref="FileKind.Other"/> otherwise.</summary>
    public static FileKind Of(string path)
    {
        if (!_noNative)
        {
            try
            {
                Span<byte> status = stackalloc byte[512];
                if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
                    return Marshal.GetLastPInvokeError() is 2 or 20 ? FileKind.Missing : FileKind.Other; // ENOENT, ENOTDIR
                int mode = BitConverter.ToInt32(status[4..8]);
                return (mode & TypeMask) switch
                {
                    Regular => FileKind.File,
                    Dir => FileKind.Folder,
                    Char or Block => FileKind.Device,
                    Fifo => FileKind.Fifo,
                    Sock => FileKind.Socket,
                    _ => FileKind.Other,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noNative = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        try { return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Device : FileKind.File; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FileKind.Other; }
    }

    /// <summary>"a folder", "a device", ... for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.File => "a file",
        FileKind.Folder => "a folder",
        FileKind.Device => "a device",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Socket => "a socket",
        _ => "not a plain file or folder",
    };

    // The runtime's own status call (File.Exists goes through it too): it reports the file type in a layout that
    // is the same on every Unix the runtime runs on, where libc's stat structure is not.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, ref byte status);
}
