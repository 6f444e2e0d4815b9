using System.Collections.Concurrent;

namespace Slots.Game.Art;

/// <summary>
/// Every picture name the game can ask for, grouped so that a screen makes only what it shows: the shared
/// groups ("hud", "alerts", "lobby", "cards", "mill", "graves") and one group per machine, named after its scene.
/// Machine names depend on the machine definitions (their paylines), read from the machines folder.
/// </summary>
public sealed class ArtCatalogue
{
    /// <summary>The machines, in the game's order.</summary>
    public static readonly IReadOnlyList<string> Scenes =
    [
        "DirodAvur", "VirazEvazOze", "Radovodive", "ZivodAzuda", "ZavevurIdoreZiviz1",
        "ZavevurIdoreZiviz2", "ZavevurIdoreZiviz3", "DureZiroDuzudavu", "DirozevEzez", "RivazOzad",
    ];

    public static readonly IReadOnlyList<string> SharedGroups = ["hud", "alerts", "lobby", "cards", "mill", "graves"];

    /// <summary>What the lobby's first frame needs.</summary>
    public static readonly IReadOnlyList<string> LobbyGroups = ["hud", "alerts", "lobby"];

    static readonly Lazy<ArtCatalogue> DefaultCatalogue = new(() => new ArtCatalogue(Path.Combine(GameInfo.AssetsDir, "machines")));

    /// <summary>The catalogue over the machine definitions shipped beside the program.</summary>
    public static ArtCatalogue Default => DefaultCatalogue.Value;

    readonly string _machinesDir;
    readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<MachinePaylines.Line>>> _paylines = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<string>>> _names = new(StringComparer.Ordinal);

    public ArtCatalogue(string machinesDir) => _machinesDir = machinesDir;

    public static IReadOnlyList<string> Groups => [.. SharedGroups, .. Scenes];

    public static ArtFamily FamilyOf(string scene) => MachineLook.For(scene).Family;

    /// <summary>The first machine of a family, whose pictures a later machine can show until it has its own.</summary>
    public static string FamilyLead(ArtFamily family) => family switch
    {
        ArtFamily.Mill => "DirodAvur",
        ArtFamily.Graves => "Radovodive",
        _ => "ZivodAzuda",
    };

    /// <summary>The picture names of one group, in the order they are made.</summary>
    public IReadOnlyList<string> Names(string group) =>
        _names.GetOrAdd(group, g => new Lazy<IReadOnlyList<string>>(() => NamesOf(g), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Every picture name of every group.</summary>
    public IReadOnlyList<string> AllNames() => Groups.SelectMany(Names).ToList();

    /// <summary>The group a picture belongs to: the part of its name before the first '/', or the owning shared group.</summary>
    public static string GroupOf(string name)
    {
        int slash = name.IndexOf('/');
        var head = slash < 0 ? name : name[..slash];
        return head switch
        {
            "hud" or "settings" or "loading" => "hud",
            "alert" or "particle" => "alerts",
            "lobby" or "store" or "wheel" => "lobby",
            "cards" or "gamble" => "cards",
            "mill" => "mill",
            "graves" => "graves",
            _ when Scenes.Contains(head) => head,
            _ => throw new KeyNotFoundException($"no picture group for '{name}'"),
        };
    }

    public bool Contains(string name)
    {
        string group;
        try { group = GroupOf(name); }
        catch (KeyNotFoundException) { return false; }
        return Names(group).Contains(name);
    }

    internal IReadOnlyList<MachinePaylines.Line> Paylines(string scene) =>
        _paylines.GetOrAdd(scene, s => new Lazy<IReadOnlyList<MachinePaylines.Line>>(
            () => MachinePaylines.Load(_machinesDir, s), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    IReadOnlyList<string> NamesOf(string group) => group switch
    {
        "hud" => HudArt.Names,
        "alerts" => AlertArt.Names,
        "lobby" => LobbyArt.Names,
        "cards" => CardArt.Names,
        "mill" => MillBonusArt.Names,
        "graves" => GravesBonusArt.Names,
        _ when Scenes.Contains(group) => MachineArt.Names(group, Paylines(group)),
        _ => throw new KeyNotFoundException($"no picture group '{group}'"),
    };

    internal IEnumerable<ArtImage> Make(string group) => group switch
    {
        "hud" => HudArt.Make(),
        "alerts" => AlertArt.Make(),
        "lobby" => LobbyArt.Make(),
        "cards" => CardArt.Make(),
        "mill" => MillBonusArt.Make(),
        "graves" => GravesBonusArt.Make(),
        _ when Scenes.Contains(group) => MachineArt.Make(group, Paylines(group)),
        _ => throw new KeyNotFoundException($"no picture group '{group}'"),
    };
}
