/*
 * Turns the store's JSON text into a list of packs in file order, stopping at the first bad entry
 * so that no partial list comes back. Load reads the file and hands its text to Parse, which
 * checks each entry and gets the required strings through Text. The source name and the zero-based
 * entry index go into the InvalidDataException messages.
 */
using System.Text.Json;
using Slots.Game.Platform;
using Slots.Rules;
using Slots.Game.Services;

namespace Slots.Game.Lobby;

/// <summary>The coin packs on sale, read from assets/store/products.json.</summary>
public static class CSStoreCatalogue
{
    public static string DefaultPath => Path.Combine(GameInfo.AssetsDir, "store", "products.json");

    /// <summary>Reads the catalogue; a malformed file or entry is an error naming what is wrong.</summary>
    public static IReadOnlyList<CSStorePack> Load(string path) => Parse(File.ReadAllText(path), path);

    public static IReadOnlyList<CSStorePack> Parse(string json, string source = "catalogue")
    {
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("packs", out var packs) || packs.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{source}: no \"packs\" list");
        var list = new List<CSStorePack>();
        int i = 0;
        foreach (var e in packs.EnumerateArray())
        {
            var id = Text(e, "productId", source, i);
            if (id.Length == 0) throw new InvalidDataException($"{source}: pack {i} has an empty productId");
            // An absent type means Consumable, while a JSON null becomes an empty string, which
            // the check below refuses as unknown.
            var typeText = e.TryGetProperty("type", out var t) ? t.GetString() ?? "" : nameof(ProductType.Consumable);
            if (!Enum.TryParse<ProductType>(typeText, out var type))
                throw new InvalidDataException($"{source}: pack {i} has an unknown type '{typeText}'");
            // The kind is tested before GetSingle, which throws on anything but a number; zero
            // coins pass.
            if (!e.TryGetProperty("coins", out var c) || c.ValueKind != JsonValueKind.Number || c.GetSingle() < 0f)
                throw new InvalidDataException($"{source}: pack {i} needs a non-negative number of coins");
            var product = new CSIAPProduct { productId = id, type = type, coins = c.GetSingle() };
            // Price and title must be present as strings but may be empty, unlike productId; a
            // missing description becomes empty text.
            list.Add(new CSStorePack(product, Text(e, "price", source, i), Text(e, "title", source, i),
                e.TryGetProperty("description", out var d) ? d.GetString() ?? "" : ""));
            i++;
        }
        return list;
    }

    static string Text(JsonElement e, string name, string source, int index) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new InvalidDataException($"{source}: pack {index} needs the text \"{name}\"");
}
