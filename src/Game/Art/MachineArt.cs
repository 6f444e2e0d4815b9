/*
 * Builds the pictures of one machine from a scene name and an art plan. Names lists them and Make
 * draws them, in the same order and under the same conditions: the plan sets the frame counts and
 * paylines, and the machine's family decides the extras. The two spell the names separately, so
 * they must change together. Make passes Symbols the look chosen by SymbolLook, while scenery and
 * cabinet use the machine's own.
 */
using SkiaSharp;
using Slots.Rules.Machine;

namespace Slots.Game.Art;

/// <summary>Every picture of one machine: symbols with their animations, paylines and scenery.</summary>
internal static class MachineArt
{
    public static IReadOnlyList<string> Names(string scene, MachineArtPlan plan)
    {
        var look = MachineLook.For(scene);
        var names = new List<string>();
        foreach (var kind in SymbolKinds.All)
        {
            names.Add($"{scene}/{kind}");
            // Frames count from 0: two win frames give win/0 and win/1, and a count of zero leaves
            // the still alone.
            for (int i = 0; i < plan.WinFramesOf(kind); i++) names.Add($"{scene}/{kind}/win/{i}");
        }
        names.Add($"{scene}/SymbolWild/grown");
        for (int i = 0; i < plan.ExpandFrames; i++) names.Add($"{scene}/SymbolWild/expand/{i}");
        for (int i = 0; i < plan.StayFrames; i++) names.Add($"{scene}/SymbolWild/stay/{i}");
        foreach (var line in plan.Paylines)
        {
            names.Add($"{scene}/payline/{line.Number}");
            if (look.Family == CSMachineFamily.Graves) names.Add($"{scene}/payline/{line.Number}/frame");
        }
        names.Add($"{scene}/background");
        names.Add($"{scene}/reels");
        names.Add($"{scene}/frame");
        names.Add($"{scene}/title");
        if (look.Family == CSMachineFamily.Award)
        {
            names.Add($"{scene}/freegame/off");
            names.Add($"{scene}/freegame/on");
            names.Add($"{scene}/block");
            names.Add($"{scene}/block/glint");
        }
        return names;
    }

    public static IEnumerable<ArtImage> Make(string scene, MachineArtPlan plan)
    {
        var look = MachineLook.For(scene);
        foreach (var symbol in Symbols(scene, SymbolLook(scene), plan)) yield return symbol;
        foreach (var line in plan.Paylines)
        {
            yield return PaylineArt.Line($"{scene}/payline/{line.Number}", line.Number, line.Cells);
            if (look.Family == CSMachineFamily.Graves) yield return PaylineArt.Frame($"{scene}/payline/{line.Number}/frame", line.Number);
        }
        yield return MachineScenery.Background($"{scene}/background", look);
        yield return MachineCabinet.Reels($"{scene}/reels", look);
        yield return MachineCabinet.Frame($"{scene}/frame", look);
        yield return MachineCabinet.Title($"{scene}/title", look);
        if (look.Family == CSMachineFamily.Award)
        {
            yield return MachineCabinet.FreeGamePicture($"{scene}/freegame/off", look, false);
            yield return MachineCabinet.FreeGamePicture($"{scene}/freegame/on", look, true);
            // Takes both looks: the machine's own, and the one its symbols are drawn in, which for
            // a bundled machine is its family lead's.
            yield return AwardScreenArt.Block($"{scene}/block", look, SymbolLook(scene));
            yield return AwardScreenArt.Glint($"{scene}/block/glint", look);
        }
    }

    /// <summary>
    /// The look a machine's symbols are drawn in here: a machine whose look comes in a theme bundle shows its
    /// family's plain symbols (those of the family's first machine) until its bundle is loaded.
    /// </summary>
    public static MachineLook SymbolLook(string scene) =>
        MachineRoster.Default.Find(scene) is { bundle: > 0 } entry
            ? MachineLook.For(MachineRoster.Default.FamilyLead(entry.family).scene)
            : MachineLook.For(scene);

    /// <summary>The symbols of a machine in <paramref name="look"/>: each kind with its win frames, then the wild's growth, expansion and stay.</summary>
    public static IEnumerable<ArtImage> Symbols(string scene, MachineLook look, MachineArtPlan plan)
    {
        // Holds the wild's still past the loop, because the expansion frames need it; the other
        // stills are disposed as soon as their win frames are done.
        SKBitmap? wildStill = null;
        try
        {
            foreach (var kind in SymbolKinds.All)
            {
                var still = SymbolArt.Still(look, kind);
                yield return ArtImage.FromBitmap($"{scene}/{kind}", still);
                int i = 0;
                // A frame's bitmap is disposed when the caller asks for the next image, so the
                // ArtImage is made from it first. The still is an input here and must outlive this
                // loop.
                foreach (var frame in SymbolAnimator.Win(look, still, plan.WinFramesOf(kind)))
                    using (frame) yield return ArtImage.FromBitmap($"{scene}/{kind}/win/{i++}", frame);
                if (kind == SymbolKinds.Wild) wildStill = still; else still.Dispose();
            }
            using (var grown = SymbolAnimator.Grown(look))
            {
                yield return ArtImage.FromBitmap($"{scene}/SymbolWild/grown", grown);
                int i = 0;
                // Relies on SymbolKinds.All containing the wild, which is what sets wildStill; the
                // ! only silences the compiler's null check.
                foreach (var frame in SymbolAnimator.Expand(grown, wildStill!, plan.ExpandFrames))
                    using (frame) yield return ArtImage.FromBitmap($"{scene}/SymbolWild/expand/{i++}", frame);
                // Numbering restarts so that the stay frames begin at 0, as Names lists them.
                i = 0;
                foreach (var frame in SymbolAnimator.Stay(look, grown, plan.StayFrames))
                    using (frame) yield return ArtImage.FromBitmap($"{scene}/SymbolWild/stay/{i++}", frame);
            }
        }
        finally
        {
            // Runs also when the caller stops early and disposes the enumerator, so the wild's
            // still is released then too.
            wildStill?.Dispose();
        }
    }
}
