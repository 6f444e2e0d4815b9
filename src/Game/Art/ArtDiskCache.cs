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
    const int FormatVersion = 2;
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

    /// <summary>
    /// Works out the version on a thread of its own (it loads the drawing library and its font, and reads the machine
    /// definitions; nothing is written), so the first read finds it made.
    /// </summary>
    public void BeginKey() => new Thread(() =>
    {
        try { _ = _key.Value; }
        catch (Exception) { /* the first read meets it again and says so */ }
    })
    { IsBackground = true, Name = "picture cache key" }.Start();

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

    /// <summary>
    /// The pictures of a group kept by an earlier run, when whole and of this version, and exactly the names listed.
    /// The names are asked for once the file has been read: a whole file of this version holds what this version
    /// paints, so the read need not wait for what lists them.
    /// </summary>
    internal IReadOnlyDictionary<string, ArtImage>? TryRead(string group, Func<IReadOnlyList<string>> names)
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

    /// <summary>
    /// The sizes of a group's kept pictures, read from the head of its file without its pixels (a screen is laid out
    /// with them while the pixels are read); null when there is no whole head of this version. A file whose pixels
    /// later fail their check is painted again, the same sizes.
    /// </summary>
    internal IReadOnlyDictionary<string, ArtShape>? TryDescribe(string group)
    {
        if (Folder is not { } folder) return null;
        try
        {
            using var file = new FileStream(Path.Combine(folder, group + Extension), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 12);
            var sum = new Checksum();
            var index = ReadIndex(new CountingReader(file), group, ref sum);
            return index?.ToDictionary(e => e.Name, e => e.Shape, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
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

    // File: magic, format, version key, group, count; then the index, each picture's name, width, height and kept
    // part (x, y, w, h), and a checksum of all so far; then each picture's straight RGBA bytes in the index's order,
    // and a checksum of everything before it. The index alone tells a screen its pictures' sizes.
    void WriteTo(Stream file, string group, IReadOnlyDictionary<string, ArtImage> pictures)
    {
        var sum = new Checksum();
        var ordered = pictures.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        var head = new MemoryStream();
        using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Encoding.ASCII.GetBytes(Magic));
            w.Write(FormatVersion);
            w.Write(_key.Value);
            w.Write(group);
            w.Write(ordered.Count);
            foreach (var (name, image) in ordered)
            {
                w.Write(name);
                w.Write(image.Width); w.Write(image.Height);
                w.Write(image.Drawn.X); w.Write(image.Drawn.Y); w.Write(image.Drawn.Width); w.Write(image.Drawn.Height);
            }
        }
        Put(file, head.ToArray(), ref sum);
        PutSum(file, ref sum);
        foreach (var (_, image) in ordered) Put(file, image.EnginePixels, ref sum);
        PutSum(file, ref sum);
    }

    static void Put(Stream file, byte[] bytes, ref Checksum sum)
    {
        sum.Add(bytes);
        file.Write(bytes);
    }

    static void PutSum(Stream file, ref Checksum sum)
    {
        Span<byte> end = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(end, sum.Value);
        sum.Add(end);
        file.Write(end);
    }

    static bool SumMatches(Stream file, ref Checksum sum)
    {
        ulong expected = sum.Value;
        Span<byte> end = stackalloc byte[8];
        if (file.Read(end) != 8 || BinaryPrimitives.ReadUInt64LittleEndian(end) != expected) return false;
        sum.Add(end);
        return true;
    }

    /// <summary>
    /// The head and index of a file of this version and group, its checksum met and the file exactly as long as its
    /// pixels need; null otherwise.
    /// </summary>
    List<(string Name, ArtShape Shape)>? ReadIndex(CountingReader r, string group, ref Checksum sum)
    {
        try
        {
            if (Encoding.ASCII.GetString(r.Bytes(Magic.Length, ref sum)) != Magic) return null;
            if (r.Int(ref sum) != FormatVersion) return null;
            if (r.Text(ref sum) != _key.Value || r.Text(ref sum) != group) return null;
            int count = r.Int(ref sum);
            if (count is < 0 or > MaxPictures) return null;
            var index = new List<(string Name, ArtShape Shape)>(count);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = r.Text(ref sum);
                int width = r.Int(ref sum), height = r.Int(ref sum);
                var drawn = new PixelRect(r.Int(ref sum), r.Int(ref sum), r.Int(ref sum), r.Int(ref sum));
                if (!seen.Add(name)) return null;
                if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return null;
                if (drawn.Width <= 0 || drawn.Height <= 0 || drawn.X < 0 || drawn.Y < 0 || drawn.X + drawn.Width > width || drawn.Y + drawn.Height > height)
                    return null;
                index.Add((name, new ArtShape(width, height, drawn)));
            }
            if (!SumMatches(r.File, ref sum)) return null;
            return r.File.Length == r.Position + index.Sum(e => e.Shape.PixelBytes) + 8 ? index : null;
        }
        catch (EndOfStreamException) { return null; }
    }

    Dictionary<string, ArtImage>? Read(Stream file, string group, Func<IReadOnlyList<string>> names)
    {
        var sum = new Checksum();
        var r = new CountingReader(file);
        try
        {
            var index = ReadIndex(r, group, ref sum);
            if (index is null) return null;
            var made = new Dictionary<string, ArtImage>(index.Count, StringComparer.Ordinal);
            foreach (var (name, shape) in index)
            {
                var pixels = r.Bytes((int)shape.PixelBytes, ref sum);
                made.Add(name, new ArtImage(name, shape.Width, shape.Height, pixels, SkiaSharp.SKColorType.Rgba8888, shape.Drawn, straight: true));
            }
            if (!SumMatches(file, ref sum)) return null;
            if (file.ReadByte() != -1) return null;
            var listed = names();
            if (listed.Count != made.Count || listed.Any(n => !made.ContainsKey(n))) return null;
            return made;
        }
        catch (EndOfStreamException) { return null; }
        catch (ArgumentException) { return null; } // a bad name (not UTF-8) or size
    }

    /// <summary>Reads the file's fields, each into the checksum.</summary>
    sealed class CountingReader(Stream file)
    {
        readonly byte[] _four = new byte[4];
        public Stream File => file;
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

/// <summary>A picture's size and the part of it that holds pixels, known before its pixels are.</summary>
public readonly record struct ArtShape(int Width, int Height, PixelRect Drawn)
{
    /// <summary>The kept part's straight RGBA bytes.</summary>
    public long PixelBytes => (long)Drawn.Width * Drawn.Height * 4;
}
