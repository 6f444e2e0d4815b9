/*
 * Tests the cache of painted pictures on disk by starting the art library several times over one
 * folder, as separate runs of the game would. Start builds a new cache and a new library, so
 * whatever a later start knows came from the files. The pair of PaintedGroups and CachedGroups
 * tells which way a group came: (1, 0) is painted, (0, 1) is read. Between starts the tests
 * damage, replace or block the files, then check the pictures, the two counts and the collected
 * log lines.
 */
using System.Runtime.CompilerServices;
using Slots.Game.Art;
using Xunit;

namespace Slots.Game.Tests.Art;

/// <summary>
/// The painted pictures kept across runs: a second start paints nothing and shows the same pixels; a damaged or
/// foreign file is painted again and said once; only the current version's files stay; a cache folder that
/// cannot be written leaves the pictures painted as without a cache.
/// </summary>
public class ArtDiskCacheTests
{
    // a small group, quick to paint
    const string Group = "hud";

    /// <summary>
    /// The tests' cache folder: XDG_CACHE_HOME points into a temporary folder for the whole test process, which
    /// goes when the process ends, so runs do not pile up their painted pictures in the system's temp folder.
    /// </summary>
    [ModuleInitializer]
    internal static void UseTemporaryCacheHome() =>
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Slots.Tests.RunTempFolder.Create("slots-test-cache-"));

    // each test has a folder of its own below the tests' cache home, so tests side by side never share files
    readonly string _root = Path.Combine(ArtDiskCache.UserFolder(), Guid.NewGuid().ToString("N"));
    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder and this list start empty even
    /// for each row of a theory.
    /// </summary>
    readonly List<string> _log = new();

    /// <summary>
    /// Call it again to play the next run: nothing is shared with an earlier library but the folder
    /// and the log.
    /// </summary>
    ArtLibrary Start()
    {
        var cache = new ArtDiskCache(_root, Slots.Rules.Machine.MachineRoster.MachinesDir);
        // The list is locked because a line may be logged from whichever thread asks for a group.
        cache.LogTo(line => { lock (_log) _log.Add(line); });
        return new ArtLibrary(ArtCatalogue.Default, cache: cache);
    }

    /// <summary>
    /// Needs the group to have been kept already. The nested Single calls also assert that there is
    /// exactly one version folder with exactly one file for the group.
    /// </summary>
    string GroupFile() => Assert.Single(Directory.GetFiles(Assert.Single(Directory.GetDirectories(_root, "art-*")), Group + ".pictures"));

    [Fact]
    public void The_cache_lives_under_XDG_CACHE_HOME()
    {
        Assert.Equal(Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME")!, "slots"), ArtDiskCache.UserFolder());
        Assert.StartsWith(Path.GetTempPath(), ArtDiskCache.UserFolder());
    }

    [Fact]
    public void A_second_start_paints_nothing_and_shows_the_same_pixels()
    {
        var first = Start();
        var painted = first.Group(Group);
        Assert.Equal((1, 0), (first.PaintedGroups, first.CachedGroups));

        var second = Start();
        var read = second.Group(Group);
        Assert.Equal((0, 1), (second.PaintedGroups, second.CachedGroups));
        Assert.Equal(painted.Keys.Order(), read.Keys.Order());
        foreach (var (name, image) in painted)
        {
            var back = read[name];
            // Drawn is the part of the picture that holds pixels; it has to come back too, or a
            // cropped picture would be laid out wrongly.
            Assert.Equal((image.Width, image.Height, image.Drawn), (back.Width, back.Height, back.Drawn));
            Assert.True(image.ToStraightRgbaDrawn().AsSpan().SequenceEqual(back.ToStraightRgbaDrawn()), name);
        }
        // Neither a first start without files nor a clean read counts as trouble worth a log line.
        Assert.Empty(_log);
    }

    /// <summary>
    /// Ways to spoil a kept file. AnotherGroupsFile is the subtle one: the file is whole and valid,
    /// so only a check of whose pictures it holds can refuse it.
    /// </summary>
    public enum Damage { FlippedByte, Truncated, Empty, Foreign, AnotherGroupsFile }

    [Theory]
    [InlineData(Damage.FlippedByte)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Foreign)]
    [InlineData(Damage.AnotherGroupsFile)]
    public void A_damaged_or_foreign_file_is_painted_again_with_one_log_line(Damage damage)
    {
        Start().Group(Group);
        // Keeps a second group, whose file the AnotherGroupsFile case copies over the first.
        Start().Group("popups");
        var file = GroupFile();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // Flips a single bit two thirds into the file, which leaves the length as it was.
            case Damage.FlippedByte: bytes[bytes.Length * 2 / 3] ^= 0x10; break;
            case Damage.Truncated: bytes = bytes[..(bytes.Length - 100)]; break;
            case Damage.Empty: bytes = []; break;
            // Random bytes of the old length, so the size gives nothing away; the fixed seed keeps
            // the case repeatable.
            case Damage.Foreign: new Random(7).NextBytes(bytes); break;
            case Damage.AnotherGroupsFile: bytes = File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(file)!, "popups.pictures")); break;
        }
        File.WriteAllBytes(file, bytes);

        var again = Start();
        var pictures = again.Group(Group);
        Assert.Equal((1, 0), (again.PaintedGroups, again.CachedGroups));
        Assert.Equal(again.Catalogue.Names(Group).Order(), pictures.Keys.Order());
        // One line for the damaged file, with the group's name in quotes.
        var line = Assert.Single(_log);
        Assert.Contains($"'{Group}'", line);
        // painted again and kept whole: the next start reads it
        var next = Start();
        // Without this step a library that painted the group but left the bad file in place would
        // go unnoticed, and would paint again at each start.
        next.Group(Group);
        Assert.Equal((0, 1), (next.PaintedGroups, next.CachedGroups));
    }

    [Fact]
    public void A_kept_file_tells_its_pictures_sizes_before_its_pixels_and_a_screen_built_with_them_draws_the_same_pixels()
    {
        var painted = Start().Group(Group);
        var second = Start();
        foreach (var (name, image) in painted)
            Assert.Equal(new ArtShape(image.Width, image.Height, image.Drawn), second.ShapeOf(name));
        // Asking for the sizes must not load the group: it is not ready and does not count as read
        // yet.
        Assert.False(second.IsReady(Group));
        Assert.Equal(0, second.CachedGroups);

        // a sprite asked for now is laid out from its shape; its pixels come when first drawn
        using var host = new Slots.Engine.Headless.HeadlessHost();
        // GameAssets.Sprite looks its pictures up in the library bound here, so this has to come
        // before it.
        Slots.Game.Content.GameAssets.UseLibrary(host.Runtime, second);
        // True sorts last, so descending order puts a cropped picture first if there is one. Only
        // there do the texture's size and the sprite's size differ.
        var (name0, image0) = painted.OrderByDescending(p => p.Value.IsCropped).First();
        var sprite = Slots.Game.Content.GameAssets.Sprite(name0);
        Assert.False(sprite.Texture.HasPixels);
        // The texture covers just the drawn part, while the sprite's native size below is that of
        // the full picture.
        Assert.Equal((image0.Drawn.Width, image0.Drawn.Height), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new System.Numerics.Vector2(image0.Width, image0.Height), sprite.NativeSize);
        // Reading Rgba is what brings the pixels in; the counts on the next line then show one
        // group read and none painted.
        Assert.True(image0.ToStraightRgbaDrawn().AsSpan().SequenceEqual(sprite.Texture.Rgba), name0);
        Assert.Equal((0, 1), (second.PaintedGroups, second.CachedGroups));
    }

    [Fact]
    public void A_damaged_head_tells_no_sizes_and_damaged_pixels_are_painted_again_at_the_sizes_told()
    {
        var painted = Start().Group(Group);
        var file = GroupFile();
        var bytes = File.ReadAllBytes(file);
        // A byte near the end lies among the pixels, so the index in front of them stays good and
        // can still tell the sizes.
        bytes[^20] ^= 0x10;
        File.WriteAllBytes(file, bytes);
        var pixelsDamaged = Start();
        // Asked before Group, while the damage is still unnoticed, so these are the sizes a layout
        // would already have used.
        var told = painted.Keys.ToDictionary(n => n, n => pixelsDamaged.ShapeOf(n));
        Assert.All(told.Values, shape => Assert.NotNull(shape));
        var again = pixelsDamaged.Group(Group);
        Assert.Equal((1, 0), (pixelsDamaged.PaintedGroups, pixelsDamaged.CachedGroups));
        // The repainted pictures must have the sizes already told, or sprites laid out from them
        // would no longer fit.
        Assert.All(again, p => Assert.Equal(told[p.Key], new ArtShape(p.Value.Width, p.Value.Height, p.Value.Drawn)));

        // The file was written anew by the repaint above, so it is read again and only the index
        // is damaged this time.
        bytes = File.ReadAllBytes(GroupFile());
        bytes[60] ^= 0x10; // inside the index
        File.WriteAllBytes(GroupFile(), bytes);
        // A fresh start for each name, so each answer is read from the damaged file and not
        // remembered from the one before.
        Assert.All(painted.Keys, n => Assert.Null(Start().ShapeOf(n)));
    }

    [Fact]
    public void Only_the_current_versions_files_are_kept()
    {
        // Named like a version folder of the cache, but for a version that is not the current one.
        var old = Directory.CreateDirectory(Path.Combine(_root, "art-0123456789abcdef01234567")).FullName;
        File.WriteAllBytes(Path.Combine(old, Group + ".pictures"), new byte[1000]);
        var stranger = Path.Combine(_root, "notes.txt"); // not the cache's: left alone
        File.WriteAllText(stranger, "mine");

        var library = Start();
        // Using the cache once is enough to clear the old version's folder away.
        library.Group(Group);
        Assert.False(Directory.Exists(old));
        Assert.True(File.Exists(stranger));
        var current = Assert.Single(Directory.GetDirectories(_root));
        // Exactly one file: no temporary file is left over from writing.
        Assert.Equal([Group + ".pictures"], Directory.GetFiles(current).Select(Path.GetFileName));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_pictures_painted_with_one_log_line()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_root)!);
        // A plain file at the cache's own path makes creating the folder fail for any user, root
        // included.
        File.WriteAllText(_root, "a file where the folder belongs");
        var library = Start();
        var pictures = library.Group(Group);
        // A second group meets the same obstacle, yet the log below still holds one line: the
        // failure is said once for the cache, not once per group.
        library.Group("popups");
        Assert.Equal(library.Catalogue.Names(Group).Order(), pictures.Keys.Order());
        Assert.Equal((2, 0), (library.PaintedGroups, library.CachedGroups));
        Assert.Contains("cannot be written", Assert.Single(_log));
        // The cache must not delete or overwrite what stands in its way.
        Assert.Equal("a file where the folder belongs", File.ReadAllText(_root));
    }

    [Fact]
    public void A_read_only_cache_folder_leaves_the_pictures_painted_with_one_log_line()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") return; // root writes anywhere
        Directory.CreateDirectory(_root);
        // The folder can still be listed and entered, but nothing can be created in it. The mode
        // is restored in the end so that the folder can be deleted later.
        File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var library = Start();
            library.Group(Group);
            Assert.Equal((1, 0), (library.PaintedGroups, library.CachedGroups));
            Assert.Contains("cannot be written", Assert.Single(_log));
        }
        finally { File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }
}
