using System.Collections.Concurrent;
using SkiaSharp;
using Slots.Rules.Machine;

namespace Slots.Game.Art;

/// <summary>
/// The palette and details of one machine. Variant 0 is its family's first machine; later machines keep the
/// family's motifs but change colours and small details so they read as a different place.
/// </summary>
internal sealed record MachineLook(
    string Scene,
    string DisplayName,
    CSMachineFamily Family,
    int Variant,
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor Ground,
    SKColor Primary,
    SKColor Secondary,
    SKColor Accent,
    SKColor Glow,
    SKColor FrameDark,
    SKColor FrameLight)
{
    static readonly ConcurrentDictionary<string, MachineLook> Looks = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Scenes => MachineRoster.Default.scenes;

    /// <summary>The look the machine's definition gives it.</summary>
    public static MachineLook For(string scene) => Looks.GetOrAdd(scene, s =>
    {
        var entry = MachineRoster.Default.Find(s) ?? throw new KeyNotFoundException($"no look for machine '{s}'");
        var look = entry.look;
        SKColor Of(string name) => C(look[name]);
        return new MachineLook(s, look.name, entry.family, look.variant, Of("skyTop"), Of("skyBottom"), Of("ground"),
            Of("primary"), Of("secondary"), Of("accent"), Of("glow"), Of("frameDark"), Of("frameLight"));
    });

    static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
