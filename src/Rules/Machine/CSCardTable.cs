/*
 * Loads a card deck's picture names from a JSON file in the gamble folder and refuses the whole
 * table at the first thing out of place. Load checks the file name and reads the text, Parse
 * builds the table, and a predicate passed in by the caller decides whether a named picture
 * exists. The result holds plain strings, so it outlives the JSON document it was read from. The
 * machine loader calls Load for machines that have the gamble.
 */
using System.Text.Json;

namespace Slots.Rules.Machine;

/// <summary>
/// The card pictures by name as authored in assets/gamble/&lt;file&gt;: the back and a face table of 4 suits
/// (club, diamond, heart, spade) by 13 ranks (two to ace). A table of another shape, or a name with no picture,
/// is refused with the file and the field.
/// </summary>
public sealed class CSCardTable
{
    public const int Suits = 4;
    public const int Ranks = 13;

    public string back = "";
    /// <summary>faces[suit][rank]: picture names.</summary>
    public string[][] faces = Array.Empty<string[]>();

    public static string Dir => Path.Combine(GameInfo.AssetsDir, "gamble");

    public static CSCardTable Load(string fileName, Func<string, bool> pictureExists)
    {
        // The name must equal its own last path part: "cards.json" passes, while "sub/cards.json"
        // or an empty name is refused before a path is built.
        if (fileName.Length == 0 || Path.GetFileName(fileName) != fileName)
            throw new CSMachineDefinitionException($"{fileName}: not a file name in the gamble folder");
        var path = Path.Combine(Dir, fileName);
        if (!File.Exists(path)) throw new CSMachineDefinitionException($"{fileName}: no such card table in {Dir}");
        // A read failure here is not turned into a definition exception; when the machine loader
        // is the caller, the catch-all in its Parse does that.
        return Parse(File.ReadAllText(path), fileName, pictureExists);
    }

    public static CSCardTable Parse(string json, string fileName, Func<string, bool> pictureExists)
    {
        CSMachineDefinitionException Fail(string field, string problem) => new($"{fileName}: {field}: {problem}");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new CSMachineDefinitionException($"{fileName}: not valid JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, so the
            // kind is checked before the first lookup.
            if (root.ValueKind != JsonValueKind.Object) throw Fail("(top)", "wants an object");
            string Picture(JsonElement v, string field)
            {
                if (v.ValueKind != JsonValueKind.String) throw Fail(field, "wants a picture name");
                var name = v.GetString()!;
                if (!pictureExists(name)) throw Fail(field, $"no picture '{name}'");
                return name;
            }
            var table = new CSCardTable();
            if (!root.TryGetProperty("back", out var back)) throw Fail("back", "missing");
            table.back = Picture(back, "back");
            if (!root.TryGetProperty("faces", out var faces)) throw Fail("faces", "missing");
            if (faces.ValueKind != JsonValueKind.Array) throw Fail("faces", "wants a list of 4 suits");
            if (faces.GetArrayLength() != Suits)
                throw Fail("faces", $"has {faces.GetArrayLength()} rows, wants {Suits} (Club, Diamond, Heart, Spade)");
            // Select is lazy: the two ToArray calls make the row and picture checks run here,
            // while the document is still open.
            table.faces = faces.EnumerateArray().Select((row, s) =>
            {
                var field = $"faces[{s}]";
                if (row.ValueKind != JsonValueKind.Array) throw Fail(field, "wants a list of 13 faces");
                if (row.GetArrayLength() != Ranks)
                    throw Fail(field, $"has {row.GetArrayLength()} faces, wants {Ranks} (Two to Ace)");
                return row.EnumerateArray().Select((v, r) => Picture(v, $"{field}[{r}]")).ToArray();
            }).ToArray();
            return table;
        }
    }
}
