using System.Globalization;
using System.Text.Json;
using Slots.Rules.Text;

namespace Slots.Rules.Machine;

/// <summary>
/// The machines of the game, read from their definitions (assets/machines/*.json): the one list the lobby,
/// the loading screens, the art and the math go by. Ordered as the lobby shows them: by the level each
/// needs, then by name. A file whose definition does not load is left out, with its error kept ("file: field:
/// problem"); only that machine is missing then.
/// </summary>
public sealed class MachineRoster
{
    static readonly Lazy<MachineRoster> Shipped = new(() => Load(MachinesDir), LazyThreadSafetyMode.ExecutionAndPublication);

    public static string MachinesDir => Path.Combine(GameInfo.AssetsDir, "machines");

    /// <summary>The roster of the definitions shipped beside the program (read once: they do not change while it runs).</summary>
    public static MachineRoster Default => Shipped.Value;

    readonly Dictionary<string, MachineEntry> _byScene = new(StringComparer.Ordinal);
    readonly Dictionary<string, MachineEntry> _byLoading = new(StringComparer.Ordinal);

    public string directory { get; }
    public IReadOnlyList<MachineEntry> machines { get; }
    public IReadOnlyList<string> scenes { get; }
    /// <summary>"file: field: problem" for every definition left out.</summary>
    public IReadOnlyList<string> errors { get; }

    MachineRoster(string directory, List<MachineEntry> entries, List<string> errors)
    {
        this.directory = directory;
        machines = entries.OrderBy(e => e.requiredLevel).ThenBy(e => e.scene, StringComparer.Ordinal).ToList();
        scenes = machines.Select(e => e.scene).ToList();
        foreach (var e in machines)
        {
            _byScene[e.scene] = e;
            _byLoading[e.loadingScene] = e;
        }
        this.errors = errors;
    }

    /// <summary>Reads every definition in <paramref name="directory"/> (none when it does not exist).</summary>
    public static MachineRoster Load(string directory)
    {
        var entries = new List<MachineEntry>();
        var errors = new List<string>();
        var files = Directory.Exists(directory) ? Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal) : Enumerable.Empty<string>();
        foreach (var path in files)
        {
            var file = Path.GetFileName(path);
            // the whole definition is checked, not only its roster fields: a machine that cannot be played is not
            // offered, drawn or counted anywhere
            try { entries.Add(CSMachineLoader.Load(path).entry); }
            catch (CSMachineDefinitionException e) { errors.Add(e.Message); }
        }
        var loadingTaken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in entries.ToList())
            if (!loadingTaken.Add(e.loadingScene))
            {
                errors.Add($"{e.scene}.json: loadingScene: '{e.loadingScene}' leads to another machine too");
                entries.Remove(e);
            }
        return new MachineRoster(directory, entries, errors);
    }

    internal static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public MachineEntry? Find(string scene) => _byScene.GetValueOrDefault(scene);

    public MachineEntry Get(string scene) =>
        Find(scene) ?? throw new KeyNotFoundException($"no machine '{scene}' in {directory}");

    public bool Contains(string scene) => _byScene.ContainsKey(scene);

    /// <summary>The machine a loading scene leads to, or null.</summary>
    public MachineEntry? ByLoadingScene(string loadingScene) => _byLoading.GetValueOrDefault(loadingScene);

    /// <summary>The player level a machine's loading scene asks for; 1 for a scene the roster does not know.</summary>
    public int RequiredLevel(string loadingScene) => ByLoadingScene(loadingScene)?.requiredLevel ?? 1;

    /// <summary>The theme bundle that reaching <paramref name="level"/> fetches, 0 when none does.</summary>
    public int BundleForLevel(int level) =>
        machines.FirstOrDefault(e => e.bundle > 0 && e.requiredLevel == level)?.bundle ?? 0;

    /// <summary>The first machine of a family, whose pictures a later machine of it can show until it has its own.</summary>
    public MachineEntry FamilyLead(CSMachineFamily family) =>
        machines.Where(e => e.family == family).OrderBy(e => e.look.variant).First();

    /// <summary>
    /// The roster fields of one definition. Only the scene and the family are required; a definition without the
    /// others leads through "&lt;scene&gt;Loading", needs level 1 and fetches no bundle.
    /// </summary>
    public static MachineEntry ReadEntry(JsonElement root, string file)
    {
        CSMachineDefinitionException Fail(string field, string problem) => new($"{file}: {field}: {problem}");
        if (root.ValueKind != JsonValueKind.Object) throw Fail("(root)", "wants an object");

        string Text(string name, string? fallback)
        {
            if (!root.TryGetProperty(name, out var v)) return fallback ?? throw Fail(name, "missing");
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw Fail(name, "wants a text");
            var s = v.GetString()!;
            if (s.Length > MaxText || !PlainText.IsPlain(s)) throw Fail(name, $"wants a plain text of at most {MaxText} characters");
            return s;
        }

        int Whole(JsonElement obj, string field, string name, int fallback, int min, int max)
        {
            if (!obj.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fail(field, "wants a whole number");
            if (n < min || n > max) throw Fail(field, $"{n} is outside {min} to {max}");
            return n;
        }

        var e = new MachineEntry { scene = Text("scene", null) };
        var expected = Path.GetFileNameWithoutExtension(file);
        if (e.scene != expected) throw Fail("scene", $"'{e.scene}' does not match the file name '{expected}'");
        var family = Text("family", null);
        e.family = family switch
        {
            "mill" => CSMachineFamily.Mill,
            "graves" => CSMachineFamily.Graves,
            "award" => CSMachineFamily.Award,
            _ => throw Fail("family", $"'{family}' names no theme (mill, graves or award)"),
        };
        e.loadingScene = Text("loadingScene", e.scene + "Loading");
        if (e.loadingScene == e.scene) throw Fail("loadingScene", "is the machine's own scene");
        e.loadingScreen = root.TryGetProperty("loadingScreen", out _) ? Text("loadingScreen", null) : null;
        e.requiredLevel = Whole(root, "requiredLevel", "requiredLevel", 1, 1, 10000);
        e.bundle = Whole(root, "bundle", "bundle", 0, 0, 10000);
        if (root.TryGetProperty("look", out var look))
            e.look = Look(look, Fail);
        else
            e.look.name = e.scene;
        return e;
    }

    /// <summary>Characters of a name in the roster (scene, loading scene, the name the lobby shows).</summary>
    public const int MaxText = 64;

    static MachineLookData Look(JsonElement look, Func<string, string, CSMachineDefinitionException> fail)
    {
        if (look.ValueKind != JsonValueKind.Object) throw fail("look", "wants an object");
        var data = new MachineLookData();
        if (!look.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) throw fail("look.name", "wants a text");
        data.name = name.GetString()!;
        if (data.name.Length is 0 or > MaxText || !PlainText.IsPlain(data.name)) throw fail("look.name", $"wants a plain text of 1 to {MaxText} characters");
        if (!look.TryGetProperty("variant", out var variant) || variant.ValueKind != JsonValueKind.Number || !variant.TryGetInt32(out data.variant) || data.variant is < 0 or > 1000)
            throw fail("look.variant", "wants a whole number from 0 to 1000");
        for (int i = 0; i < MachineLookData.ColorNames.Length; i++)
        {
            var field = "look." + MachineLookData.ColorNames[i];
            if (!look.TryGetProperty(MachineLookData.ColorNames[i], out var c) || c.ValueKind != JsonValueKind.String)
                throw fail(field, "wants a colour \"#RRGGBB\"");
            var s = c.GetString()!;
            if (s.Length != 7 || s[0] != '#' || !uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out data.colors[i]))
                throw fail(field, $"'{s}' is not a colour \"#RRGGBB\"");
        }
        return data;
    }
}
