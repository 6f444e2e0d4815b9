/*
 * Checks how LeaderboardFile loads and saves leaderboards.json when the file, one of its entries
 * or the disk lets it down. The tests use temporary folders, write the file by hand or through
 * Save, then compare the boards that come back, the files left in the folder and the lines handed
 * to the log callback. A file that cannot be understood is set aside whole, a bad entry costs only
 * itself, and a failed save leaves the last good file as it was.
 */
using Slots.Game.Services.Desktop;
using Slots.Game.Tests.Profile;

namespace Slots.Game.Tests.Services;

public class LeaderboardFileTests
{
    /// <summary>
    /// An entry that loads without complaint, so whatever a case loses is due to the text around or
    /// beside it.
    /// </summary>
    const string Good = """{"player":"bob","score":1200,"date":"2026-01-03T10:00:00+00:00"}""";

    /// <summary>
    /// Entries are pasted in as raw text instead of being serialized, so a case can hold JSON that
    /// no LeaderboardEntry would produce, such as a score of 1e400 or an array in place of an
    /// object.
    /// </summary>
    static string Boards(params string[] entries) =>
        "{\"format\":\"slots-leaderboards\",\"version\":1,\"boards\":{\"total_bank\":[" + string.Join(",", entries) + "]}}";

    [Theory]
    [InlineData("{\"format\":\"slots-leaderboards\",\"version\":1,\"boards\":{")]     // cut short
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]                                                           // another program's JSON
    [InlineData("{\"highscores\":[{\"name\":\"bob\",\"points\":5}]}")]
    [InlineData("{\"format\":\"slots-leaderboards\",\"version\":7,\"boards\":{}}")]   // a later version
    [InlineData("{\"format\":\"slots-leaderboards\",\"version\":1,\"boards\":[]}")]
    [InlineData("{\"format\":\"slots-leaderboards\",\"version\":1,\"boards\":{\"total_bank\":{\"bob\":1}}}")]
    [InlineData("huge")]
    public void A_damaged_or_foreign_file_is_moved_aside_with_one_line_and_the_boards_start_empty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(LeaderboardFile.FileName);
        // The word "huge" is a marker, not content: it stands for 20000 valid entries of about 65
        // characters, some 1.3 million in all. Each entry is good and the JSON is whole, so only
        // the size can get this file refused.
        if (content == "huge") File.WriteAllText(path, Boards(Enumerable.Repeat(Good, 20000).ToArray()));
        else File.WriteAllText(path, content);
        // Taken before Load, because afterwards the file no longer exists under this name.
        var bytes = File.ReadAllBytes(path);
        var lines = new List<string>();

        var boards = new LeaderboardFile(folder.Path, lines.Add).Load();

        Assert.Empty(boards);
        var line = Assert.Single(lines);
        Assert.StartsWith("leaderboards.json could not be read (", line);
        Assert.False(File.Exists(path));
        // Single also proves that nothing else, such as a fresh empty leaderboards.json, was
        // written beside the file moved aside.
        var aside = Assert.Single(folder.Names());
        Assert.Matches(@"^leaderboards\.json\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(aside)));
        // The log line must name the new file, or the player could not find the old scores again.
        Assert.Contains(aside, line);
    }

    [Theory]
    [InlineData("""{"player":"eve","score":-1,"date":"2026-01-03T10:00:00Z"}""")]
    [InlineData("""{"player":"eve","score":1e400,"date":"2026-01-03T10:00:00Z"}""")]
    [InlineData("""{"player":"eve","score":1e16,"date":"2026-01-03T10:00:00Z"}""")]
    [InlineData("""{"player":"eve","score":12.5,"date":"2026-01-03T10:00:00Z"}""")]
    [InlineData("""{"player":"eve","score":"NaN","date":"2026-01-03T10:00:00Z"}""")]
    [InlineData("""{"player":"\n\t\u202E","score":10,"date":"2026-01-03T10:00:00Z"}""")]
    [InlineData("""{"player":7,"score":10,"date":"2026-01-03T10:00:00Z"}""")]
    [InlineData("""{"player":"eve","score":10,"date":"last tuesday"}""")]
    [InlineData("""[]""")]
    public void An_entry_with_an_impossible_score_or_name_is_dropped_and_the_rest_kept(string entry)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LeaderboardFile.FileName), Boards(Good, entry));
        var lines = new List<string>();

        var boards = new LeaderboardFile(folder.Path, lines.Add).Load();

        var kept = Assert.Single(boards["total_bank"]);
        Assert.Equal(("bob", 1200L), (kept.player, kept.score));
        Assert.Equal("leaderboards.json: 1 entry with an impossible score or name dropped", Assert.Single(lines));
        // One bad entry must not send the whole file aside as damaged.
        Assert.True(File.Exists(folder.File(LeaderboardFile.FileName)));
    }

    /// <summary>
    /// Runs of white space become one space, the ends are trimmed and control or format characters
    /// go. The long row has 36 characters, and the first 32 end at "012345". A name with nothing
    /// left gives null, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("bob", "bob")]
    [InlineData("  Ann \n Lee\u0007 ", "Ann Lee")]
    [InlineData("\u202Eevil\u200B", "evil")]                            // direction override and zero-width space
    [InlineData("<sprite=0><b>x</b>", "<sprite=0><b>x</b>")]             // kept as text; labels show it as such
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz012345")]
    [InlineData("\r\n\t", null)]
    public void Names_keep_their_visible_characters_on_one_line_and_at_most_32_of_them(string raw, string? shown) =>
        Assert.Equal(shown, LeaderboardFile.CleanName(raw));

    [Fact]
    public void A_failed_save_keeps_the_old_file_whole_and_the_next_save_writes_again()
    {
        using var folder = new TempFolder();
        var lines = new List<string>();
        var file = new LeaderboardFile(folder.Path, lines.Add);
        var day = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        var boards = new Dictionary<string, List<LeaderboardEntry>> { ["winnings"] = [new("bob", 10, day)] };
        Assert.True(file.Save(boards));
        var before = File.ReadAllBytes(file.FilePath);

        // the temporary file's place is taken: the write cannot start
        Directory.CreateDirectory(file.FilePath + ".tmp");
        // The list is changed in place, so memory now holds 99 while the disk still holds 10; the
        // byte comparison below would show a write that got through.
        boards["winnings"][0] = new("bob", 99, day);
        Assert.False(file.Save(boards));
        Assert.Equal(before, File.ReadAllBytes(file.FilePath));
        // Single also shows that the first, successful save logged nothing.
        Assert.Contains("could not be written", Assert.Single(lines));

        Directory.Delete(file.FilePath + ".tmp");
        Assert.True(file.Save(boards));
        Assert.Equal("leaderboards.json written again", lines[^1]);
        // A new instance has to read from the disk, so the 99 cannot come from anything the saving
        // instance remembers.
        Assert.Equal(99, new LeaderboardFile(folder.Path, _ => { }).Load()["winnings"][0].score);
    }
}
