using System.Collections.Concurrent;
using Slots.Rules;
using Slots.Rules.Machine;

namespace Slots.Game.Art;

/// <summary>
/// Every picture name the game can ask for, grouped so that a screen makes only what it shows: the shared
/// groups ("hud", "controls", "lobby", "popups", "alerts", "wheel", "store", "settings", "cards", "mill", "graves", "leaderboards") and one group
/// per machine, named after its scene. A popup's group can be made in the background after the first frame.
/// Machine names depend on the machine definitions (their paylines), read from the machines folder.
/// </summary>
public sealed class ArtCatalogue
{
    /// <summary>The machines, in the roster's order.</summary>
    public static IReadOnlyList<string> Scenes => MachineRoster.Default.scenes;

    public static readonly IReadOnlyList<string> SharedGroups = ["hud", "controls", "lobby", "popups", "alerts", "wheel", "store", "settings", "cards", "mill", "graves", "leaderboards"];

    /// <summary>What the lobby's first frame needs; its popups (wheel, store, settings, alerts) can follow.</summary>
    public static readonly IReadOnlyList<string> LobbyGroups = ["hud", "lobby", "leaderboards", "controls", "popups"];

    /// <summary>The groups of the consent screen, the lobby and the popups it opens (its store, wheel, settings, alerts).</summary>
    public static readonly IReadOnlyList<string> LobbyFlowGroups = ["lobby", "hud", "controls", "popups", "wheel", "store", "alerts", "settings", "leaderboards"];

    /// <summary>
    /// What a machine's first frame needs beyond the lobby's: its own pictures, the spin controls, and the menu and
    /// coin store its screen is built with (made on workers while its loading screen shows, not on its first frame).
    /// </summary>
    public static IReadOnlyList<string> MachineGroups(string scene) => [scene, "controls", "settings", "store"];

    /// <summary>What a machine shows later: its win alerts, its family's bonus game and, where it has one, the card gamble.</summary>
    public IReadOnlyList<string> LaterGroups(string scene)
    {
        var groups = new List<string> { "alerts" };
        switch (FamilyOf(scene))
        {
            case CSMachineFamily.Mill: groups.Add("mill"); break;
            case CSMachineFamily.Graves: groups.Add("graves"); break;
        }
        if (Plan(scene).Gamble) groups.Add("cards");
        return groups;
    }

    static readonly Lazy<ArtCatalogue> DefaultCatalogue = new(() => new ArtCatalogue(Path.Combine(GameInfo.AssetsDir, "machines")));

    /// <summary>The catalogue over the machine definitions shipped beside the program.</summary>
    public static ArtCatalogue Default => DefaultCatalogue.Value;

    readonly string _machinesDir;
    readonly ConcurrentDictionary<string, Lazy<MachineArtPlan>> _specs = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<string>>> _names = new(StringComparer.Ordinal);

    public ArtCatalogue(string machinesDir) => _machinesDir = machinesDir;

    static readonly Lazy<IReadOnlyList<string>> AllGroups = new(() => [.. SharedGroups, .. Scenes]);

    // made on first use: the machine definitions ask for shared pictures while the roster is still being read
    public static IReadOnlyList<string> Groups => AllGroups.Value;

    public static CSMachineFamily FamilyOf(string scene) => MachineRoster.Default.Get(scene).family;

    /// <summary>The first machine of a family, whose pictures a later machine can show until it has its own.</summary>
    public static string FamilyLead(CSMachineFamily family) => MachineRoster.Default.FamilyLead(family).scene;

    /// <summary>The picture names of one group, in the order they are made.</summary>
    public IReadOnlyList<string> Names(string group) =>
        _names.GetOrAdd(group, g => new Lazy<IReadOnlyList<string>>(() => NamesOf(g), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Every picture name of every group.</summary>
    public IReadOnlyList<string> AllNames() => [.. Groups.SelectMany(Names), .. Aliases.Keys];

    /// <summary>The group a picture belongs to: the part of its name before the first '/', or the owning shared group.</summary>
    public static string GroupOf(string name)
        => SharedGroupOf(name) ?? (Scenes.Contains(Head(name)) ? Head(name) : throw new KeyNotFoundException($"no picture group for '{name}'"));

    static string Head(string name)
    {
        int slash = name.IndexOf('/');
        return slash < 0 ? name : name[..slash];
    }

    /// <summary>The shared group a picture belongs to, or null for a machine's own picture (or none).</summary>
    static string? SharedGroupOf(string name)
    {
        return Head(name) switch
        {
            "hud" => HudArt.GroupOf(name),
            "loading" => "hud",
            "settings" or "info" => "settings",
            "alert" or "particle" => "alerts",
            "lobby" => LobbyArt.GroupOf(name),
            "wheel" => "wheel",
            "store" => "store",
            "leaderboards" => "leaderboards",
            "cards" or "gamble" => "cards",
            "mill" => "mill",
            "graves" => "graves",
            _ => null,
        };
    }

    /// <summary>
    /// The name a picture is stored under: a few screens know a picture by a second name, and
    /// "&lt;Scene&gt;/line/&lt;n&gt;", a payline's short name, is the payline drawing
    /// "&lt;Scene&gt;/payline/&lt;n&gt;".
    /// </summary>
    static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        // the HUD's paytable popup shows the info board of the settings group
        ["hud/info/board"] = "info/board",
    };

    public static string Canonical(string name)
    {
        if (Aliases.TryGetValue(name, out var aliased)) return aliased;
        int slash = name.IndexOf('/');
        if (slash > 0 && name.AsSpan(slash).StartsWith("/line/") && Scenes.Contains(name[..slash]))
            return string.Concat(name.AsSpan(0, slash), "/payline/", name.AsSpan(slash + 6));
        return name;
    }

    public bool Contains(string name)
    {
        name = Canonical(name);
        string group;
        try { group = GroupOf(name); }
        catch (KeyNotFoundException) { return false; }
        return Names(group).Contains(name);
    }

    /// <summary>
    /// Whether a shared picture (not a machine's own) has this name. It reads no machine definition, so a
    /// definition's own checks may ask it while the roster of definitions is being read.
    /// </summary>
    public bool ContainsShared(string name)
    {
        if (Aliases.TryGetValue(name, out var aliased)) name = aliased;
        return SharedGroupOf(name) is { } group && Names(group).Contains(name);
    }

    internal MachineArtPlan Plan(string scene) =>
        _specs.GetOrAdd(scene, s => new Lazy<MachineArtPlan>(
            () => MachineArtPlan.Load(_machinesDir, s), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Frames of a symbol kind's win animation on a machine, as its definition asks.</summary>
    public int WinFrames(string scene, string kind) => Plan(scene).WinFramesOf(kind);

    /// <summary>Frames of the wild's expansion and of its stay animation on a machine.</summary>
    public (int Expand, int Stay) WildFrames(string scene) => (Plan(scene).ExpandFrames, Plan(scene).StayFrames);

    /// <summary>The payline numbers of a machine, each with a drawing "&lt;Scene&gt;/payline/&lt;n&gt;".</summary>
    public IReadOnlyList<int> PaylineNumbers(string scene) => Plan(scene).Paylines.Select(l => l.Number).ToList();

    IReadOnlyList<string> NamesOf(string group) => group switch
    {
        "hud" => HudArt.Names,
        "controls" => HudArt.ControlNames,
        "alerts" => AlertArt.Names,
        "lobby" => LobbyArt.Names,
        "popups" => LobbyArt.PopupNames,
        "wheel" => WheelArt.WheelNames,
        "store" => StoreArt.StoreNames,
        "leaderboards" => LeaderboardArt.Names,
        "settings" => HudArt.SettingsNames,
        "cards" => CardArt.Names,
        "mill" => MillBonusArt.Names,
        "graves" => GravesBonusArt.Names,
        _ when Scenes.Contains(group) => MachineArt.Names(group, Plan(group)),
        _ => throw new KeyNotFoundException($"no picture group '{group}'"),
    };

    /// <summary>
    /// A group's pictures in pieces that can be drawn side by side on workers; most groups are one piece. The lobby's
    /// are several (a card per machine), so its first frame does not wait for them one after another.
    /// </summary>
    internal IReadOnlyList<Func<IEnumerable<ArtImage>>> Pieces(string group) => group switch
    {
        "lobby" => LobbyArt.Pieces(),
        _ => [() => Make(group)],
    };

    internal IEnumerable<ArtImage> Make(string group) => group switch
    {
        "hud" => HudArt.Make(),
        "controls" => HudArt.MakeControls(),
        "alerts" => AlertArt.Make(),
        "lobby" => LobbyArt.Make(),
        "popups" => LobbyArt.MakePopups(),
        "wheel" => WheelArt.MakeWheel(),
        "store" => StoreArt.MakeStore(),
        "leaderboards" => LeaderboardArt.Make(),
        "settings" => HudArt.MakeSettings(),
        "cards" => CardArt.Make(),
        "mill" => MillBonusArt.Make(),
        "graves" => GravesBonusArt.Make(),
        _ when Scenes.Contains(group) => MachineArt.Make(group, Plan(group)),
        _ => throw new KeyNotFoundException($"no picture group '{group}'"),
    };
}
