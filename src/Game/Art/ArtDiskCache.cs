using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Slots.Game.Art;

/// <summary>
/// The painted pictures kept across runs in the user's cache folder ($XDG_CACHE_HOME/slots, else ~/.cache/slots),
/// one file per picture group, in a folder named after the art's version (the game's and the engine's code, the
/// drawing library, the font) and the machine definitions: a start after the first reads its pictures instead of
/// painting them. A damaged or foreign file is painted again; the folders of other versions are removed. A cache
/// folder that cannot be written leaves the pictures painted at every start, as without a cache. Each of these
/// says so in one log line.
/// </summary>
public sealed class ArtDiskCache
{
    const string Magic = "SLOTSART";
    const int FormatVersion = 1;
    const string Extension = ".pictures";
    const string VersionPrefix = "art-";
    // a picture group is at most a few hundred pictures of a few megabytes each; anything beyond is not ours
    const int MaxPictures = 10_000;
    const int MaxSide = 16_384;

    readonly string _root;
    readonly string _machinesDir;
    readonly Lazy<string> _key;
    readonly Lazy<string?> _folder;
    readonly object _logGate = new();
    readonly List<string> _early = new();
    Action<string>? _log;
    int _writeFailed;

    /// <param name="root">The folder the versions' folders live in (the game's is <see cref="UserFolder"/>).</param>
    /// <param name="machinesDir">The machine definitions the pictures are painted from.</param>
    public ArtDiskCache(string root, string machinesDir)
    {
        _root = root;
        _machinesDir = machinesDir;
        _key = new Lazy<string>(MakeKey, LazyThreadSafetyMode.ExecutionAndPublication);
        _folder = new Lazy<string?>(OpenFolder, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>$XDG_CACHE_HOME/slots (a relative value is ignored, as the XDG rules say), else ~/.cache/slots.</summary>
    public static string UserFolder(string game = Engine.EngineInfo.GameName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, game);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), game, "cache");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", game);
    }

    /// <summary>The folder of this version's files; null when the cache folder cannot be used.</summary>
    public string? Folder => _folder.Value;

    /// <summary>Where the cache's log lines go; the lines said before it is set are handed over then.</summary>
    public void LogTo(Action<string> log)
    {
        string[] early;
        lock (_logGate)
        {
            _log = log;
            early = _early.ToArray();
            _early.Clear();
        }
        foreach (var line in early) log(line);
    }

    void Say(string line)
    {
        Action<string>? log;
        lock (_logGate)
        {
            log = _log;
            if (log is null) { _early.Add(line); return; }
        }
        log(line);
    }

    /// <summary>The pictures of a group kept by an earlier run, when whole and of this version, and exactly the names listed.</summary>
    internal IReadOnlyDictionary<string, ArtImage>? TryRead(string group, IReadOnlyList<string> names)
    {
        if (Folder is not { } folder) return null;
        var path = Path.Combine(folder, group + Extension);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var read = Read(file, group, names);
            if (read is not null) return read;
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"the kept pictures of '{group}' could not be read ({e.Message}): painted again");
            return null;
        }
        Say($"the kept pictures of '{group}' in {path} are damaged or not this game's: painted again");
        return null;
    }

    /// <summary>Keeps a group's pictures for the next runs; written beside and renamed, so a file is whole or absent.</summary>
    internal void Write(string group, IReadOnlyDictionary<string, ArtImage> pictures)
    {
        if (Folder is not { } folder || Volatile.Read(ref _writeFailed) != 0) return;
        var path = Path.Combine(folder, group + Extension);
        var spare = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            using (var file = new FileStream(spare, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
                WriteTo(file, group, pictures);
            File.Move(spare, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(spare); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0)
                Say($"the pictures are not kept for the next start: {folder} cannot be written ({e.Message})");
        }
    }

    string? OpenFolder()
    {
        var folder = Path.Combine(_root, VersionPrefix + _key.Value);
        try
        {
            Directory.CreateDirectory(folder);
            // a file that cannot be made here means every write would fail: said once, now
            var probe = Path.Combine(folder, $".probe.{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Say($"the pictures are painted at each start: the cache folder {_root} cannot be written ({e.Message})");
            return null;
        }
        RemoveOtherVersions(folder);
        return folder;
    }

    /// <summary>Only the current version's files are kept: other versions' folders and spare files left by a run that ended mid-write go.</summary>
    void RemoveOtherVersions(string current)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(_root, VersionPrefix + "*"))
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(current), StringComparison.Ordinal))
                    Directory.Delete(dir, recursive: true);
            foreach (var spare in Directory.EnumerateFiles(current, "*.tmp"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(spare) > TimeSpan.FromMinutes(10)) File.Delete(spare);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"an older version's pictures in {_root} could not be removed ({e.Message})");
        }
    }

    /// <summary>The version: what the pictures are painted by and from.</summary>
    string MakeKey()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string text) => hash.AppendData(Encoding.UTF8.GetBytes(text + "\n"));
        Add($"format {FormatVersion}");
        Add(typeof(ArtDiskCache).Assembly.ManifestModule.ModuleVersionId.ToString());
        Add(typeof(Engine.Node).Assembly.ManifestModule.ModuleVersionId.ToString());
        Add(typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version?.ToString() ?? "");
        Add(SkiaSharp.SkiaSharpVersion.Native.ToString());
        Add(ArtFonts.Bold.FamilyName);
        Add(BitConverter.IsLittleEndian ? "le" : "be");
        if (Directory.Exists(_machinesDir))
            foreach (var file in Directory.GetFiles(_machinesDir, "*.json").Order(StringComparer.Ordinal))
            {
                Add(Path.GetFileName(file));
                hash.AppendData(File.ReadAllBytes(file));
            }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 12).ToLowerInvariant();
    }

    // File: magic, format, version key, group, count; each picture: name, width, height, kept part (x, y, w, h),
    // its straight RGBA bytes; then a checksum of everything before it.
    void WriteTo(Stream file, string group, IReadOnlyDictionary<string, ArtImage> pictures)
    {
        var sum = new Checksum();
        var head = new MemoryStream();
        using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Encoding.ASCII.GetBytes(Magic));
            w.Write(FormatVersion);
            w.Write(_key.Value);
            w.Write(group);
            w.Write(pictures.Count);
        }
        Put(file, head.ToArray(), ref sum);
        foreach (var (name, image) in pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var meta = new MemoryStream();
            using (var w = new BinaryWriter(meta, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(name);
                w.Write(image.Width); w.Write(image.Height);
                w.Write(image.Drawn.X); w.Write(image.Drawn.Y); w.Write(image.Drawn.Width); w.Write(image.Drawn.Height);
            }
            Put(file, meta.ToArray(), ref sum);
            Put(file, image.EnginePixels, ref sum);
        }
        Span<byte> end = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(end, sum.Value);
        file.Write(end);
    }

    static void Put(Stream file, byte[] bytes, ref Checksum sum)
    {
        sum.Add(bytes);
        file.Write(bytes);
    }

    Dictionary<string, ArtImage>? Read(Stream file, string group, IReadOnlyList<string> names)
    {
        var sum = new Checksum();
        long length = file.Length;
        var r = new CountingReader(file);
        try
        {
            if (Encoding.ASCII.GetString(r.Bytes(Magic.Length, ref sum)) != Magic) return null;
            if (r.Int(ref sum) != FormatVersion) return null;
            if (r.Text(ref sum) != _key.Value || r.Text(ref sum) != group) return null;
            int count = r.Int(ref sum);
            if (count != names.Count || count > MaxPictures) return null;
            var listed = new HashSet<string>(names, StringComparer.Ordinal);
            var made = new Dictionary<string, ArtImage>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = r.Text(ref sum);
                int width = r.Int(ref sum), height = r.Int(ref sum);
                var drawn = new PixelRect(r.Int(ref sum), r.Int(ref sum), r.Int(ref sum), r.Int(ref sum));
                if (!listed.Contains(name) || made.ContainsKey(name)) return null;
                if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return null;
                if (drawn.Width <= 0 || drawn.Height <= 0 || drawn.X < 0 || drawn.Y < 0 || drawn.X + drawn.Width > width || drawn.Y + drawn.Height > height)
                    return null;
                long bytes = (long)drawn.Width * drawn.Height * 4;
                if (bytes > length - r.Position) return null;
                var pixels = r.Bytes((int)bytes, ref sum);
                made.Add(name, new ArtImage(name, width, height, pixels, SkiaSharp.SKColorType.Rgba8888, drawn, straight: true));
            }
            ulong expected = sum.Value;
            Span<byte> end = stackalloc byte[8];
            if (file.Read(end) != 8 || BinaryPrimitives.ReadUInt64LittleEndian(end) != expected) return null;
            if (file.ReadByte() != -1) return null;
            return made;
        }
        catch (EndOfStreamException) { return null; }
        catch (ArgumentException) { return null; } // a bad name (not UTF-8) or size
    }

    /// <summary>Reads the file's fields, each into the checksum.</summary>
    sealed class CountingReader(Stream file)
    {
        readonly byte[] _four = new byte[4];
        public long Position => file.Position;

        public byte[] Bytes(int count, ref Checksum sum)
        {
            // every byte is read into it (or the array is dropped): no need to clear a group's megabytes first
            var bytes = GC.AllocateUninitializedArray<byte>(count);
            file.ReadExactly(bytes);
            sum.Add(bytes);
            return bytes;
        }

        public int Int(ref Checksum sum)
        {
            file.ReadExactly(_four);
            sum.Add(_four);
            return BinaryPrimitives.ReadInt32LittleEndian(_four);
        }

        // BinaryWriter's string: its UTF-8 length as a 7-bit encoded number, then the bytes
        public string Text(ref Checksum sum)
        {
            int length = 0, shift = 0;
            var one = new byte[1];
            while (true)
            {
                file.ReadExactly(one);
                sum.Add(one);
                length |= (one[0] & 0x7F) << shift;
                if ((one[0] & 0x80) == 0) break;
                shift += 7;
                if (shift > 21) throw new EndOfStreamException();
            }
            if (length > 4096) throw new EndOfStreamException();
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Bytes(length, ref sum));
        }
    }

    /// <summary>
    /// A fast 64-bit checksum over the bytes in order, however they are split into calls (four lanes of
    /// multiply-rotate over 8-byte words): it is there to catch a damaged or cut file, not an attacker, and must
    /// cost little beside reading the file.
    /// </summary>
    struct Checksum
    {
        ulong _a, _b, _c, _d, _pending;
        int _pendingBytes;
        long _words, _length;

        const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL;

        public void Add(ReadOnlySpan<byte> bytes)
        {
            _length += bytes.Length;
            while (_pendingBytes > 0 && bytes.Length > 0)
            {
                _pending |= (ulong)bytes[0] << (8 * _pendingBytes);
                bytes = bytes[1..];
                if (++_pendingBytes == 8) { Word(_pending); _pending = 0; _pendingBytes = 0; }
            }
            var words = MemoryMarshal.Cast<byte, ulong>(bytes);
            int i = 0;
            for (; i < words.Length && (_words & 3) != 0; i++) Word(words[i]);
            for (; i + 4 <= words.Length; i += 4)
            {
                _a = Round(_a, words[i]); _b = Round(_b, words[i + 1]);
                _c = Round(_c, words[i + 2]); _d = Round(_d, words[i + 3]);
                _words += 4;
            }
            for (; i < words.Length; i++) Word(words[i]);
            for (int k = words.Length * 8; k < bytes.Length; k++)
            {
                _pending |= (ulong)bytes[k] << (8 * _pendingBytes);
                if (++_pendingBytes == 8) { Word(_pending); _pending = 0; _pendingBytes = 0; }
            }
        }

        void Word(ulong w)
        {
            switch (_words++ & 3)
            {
                case 0: _a = Round(_a, w); break;
                case 1: _b = Round(_b, w); break;
                case 2: _c = Round(_c, w); break;
                default: _d = Round(_d, w); break;
            }
        }

        static ulong Round(ulong acc, ulong word) => ulong.RotateLeft(acc + word * P2, 31) * P1;

        public readonly ulong Value =>
            ulong.RotateLeft(_a, 1) ^ ulong.RotateLeft(_b, 7) ^ ulong.RotateLeft(_c, 12) ^ ulong.RotateLeft(_d, 18)
            ^ Round((ulong)_length, _pending);
    }
}
