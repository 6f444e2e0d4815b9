using Slots.Rules.Slot;

namespace Slots.Rules.Machine;

/// <summary>
/// A machine as authored in assets/machines/&lt;Scene&gt;.json: kinds and pay rules, weight list and
/// switch table, paylines, bet constants, experience curve and the family's bonus data.
/// Pictures are named "&lt;Scene&gt;/&lt;kind&gt;" and win frames "&lt;Scene&gt;/&lt;kind&gt;/win/&lt;i&gt;".
/// </summary>
public sealed class CSMachineDefinition
{
    public string scene = "";
    /// <summary>What the roster knows of the machine: loading scene, required level, bundle, look.</summary>
    public MachineEntry entry = new();
    public CSMachineFamily family;
    public bool gamble;
    /// <summary>The gamble button's pictures (its four states under this name), on machines with the gamble.</summary>
    public string gambleButton = DefaultGambleButton;
    /// <summary>The card pictures of the gamble, on machines with it.</summary>
    public CSCardTable? cards;
    /// <summary>The award machines' prizes per scatter count.</summary>
    public CSAwardDefinition? award;
    public CSSymbolData[] symbols = Array.Empty<CSSymbolData>();
    public CSSymbolPercent[] percents = Array.Empty<CSSymbolPercent>();
    public CS2DBoolArray symbolEnabled = new();
    public CSLine[] lines = Array.Empty<CSLine>();
    public int minBet;
    public int defaultStep;
    public float power;
    public float increasePercent;
    /// <summary>Expansion animation of the wild (mill machines); null when the machine never expands wilds.</summary>
    public CSSymbolData? wildExpand;
    /// <summary>Animation shown on slots covered by an expanded wild.</summary>
    public CSSymbolData? wildExpandStay;
    public CSMillDefinition? mill;
    public CSGraveDefinition[]? graves;

    public const string DefaultGambleButton = "hud/button/gamble";
    public const string DefaultCardTable = "cards.json";

    public const int Columns = 5;
    public const int Rows = 3;

    public CSSymbolData Data(CSSymbolType t) => symbols.First(s => s.type == t);

    /// <summary>The symbol template every reel of this machine instantiates.</summary>
    public CSSymbol CreateSymbolTemplate() => new(symbols, percents)
    {
        wildExpand = wildExpand,
        wildExpandStay = wildExpandStay,
    };

    public static string SpriteName(string scene, CSSymbolType t) => $"{scene}/{t}";
    public static string WinFrameName(string scene, CSSymbolType t, int i) => $"{scene}/{t}/win/{i}";
}
