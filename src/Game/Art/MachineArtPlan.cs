using Slots.Rules.Machine;

namespace Slots.Game.Art;

/// <summary>
/// What the pictures of a machine take from its definition: the paylines (number and cells) and the frame
/// counts of the win, expansion and stay animations.
/// </summary>
internal sealed record MachineArtPlan(
    IReadOnlyList<MachineArtPlan.Line> Paylines,
    IReadOnlyDictionary<string, int> WinFrames,
    int ExpandFrames,
    int StayFrames,
    bool Gamble = false)
{
    public sealed record Line(int Number, IReadOnlyList<(int Column, int Row)> Cells);

    /// <summary>Frames drawn where the definition names no count (kinds it does not use, wilds that never expand).</summary>
    public const int DefaultFrames = ArtLayout.AnimationFrames;

    public int WinFramesOf(string kind) => WinFrames.TryGetValue(kind, out var n) ? n : DefaultFrames;

    /// <summary>The plan of a machine's definition, as the game reads and checks it (one reader for both).</summary>
    public static MachineArtPlan Load(string machinesDir, string scene) => From(CSMachineLoader.LoadScene(machinesDir, scene));

    public static MachineArtPlan From(CSMachineDefinition m) => new(
        m.lines.Select(l => new Line(l.number, l.line!.Select(c => (c.column, c.row)).ToList())).ToList(),
        m.symbols.ToDictionary(s => s.type.ToString(), s => s.animationData.frames.Count, StringComparer.Ordinal),
        m.wildExpand?.animationData.frames.Count ?? DefaultFrames,
        m.wildExpandStay?.animationData.frames.Count ?? DefaultFrames,
        m.gamble);
}
