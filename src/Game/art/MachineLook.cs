/*
 * Holds the fixed table of machine palettes and hands them out by scene name. The table is filled
 * once, when the type is first initialised, with C turning each hex literal into a colour. Callers
 * list the known machines through Scenes and fetch one through For, which throws on an unknown
 * name instead of substituting a palette.
 */
using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>
/// The palette and details of one machine. Variant 0 is its family's first machine; later machines keep the
/// family's motifs but change colours and small details so they read as a different place.
/// </summary>
internal sealed record MachineLook(
    string Scene,
    string DisplayName,
    ArtFamily Family,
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
    /// <summary>
    /// Each key repeats the entry's Scene and the two must stay equal, or For would return a look
    /// naming another machine. The nine colours follow the constructor's order, from SkyTop to
    /// FrameLight; they share one type, so a swapped pair still compiles. A repeated key would
    /// silently replace the earlier entry, because the index initialiser assigns rather than adds.
    /// </summary>
    static readonly Dictionary<string, MachineLook> Looks = new(StringComparer.Ordinal)
    {
        // mill: warm countryside
        ["DirodAvur"] = new("DirodAvur", "Dirod Avur", ArtFamily.Mill, 0,
            C(0x6FC3F0), C(0xFFF1C6), C(0x5FA83A), C(0xC8452B), C(0xF4D37A), C(0x2E7DD1), C(0xFFE27A), C(0x6B3A1E), C(0xD89B55)),
        ["VirazEvazOze"] = new("VirazEvazOze", "Viraz Evaz Oze", ArtFamily.Mill, 1,
            C(0xF26B3A), C(0xFFD27F), C(0x9A8A2E), C(0x8E2F6B), C(0xF7B733), C(0x2B8C7E), C(0xFFC15E), C(0x3A140C), C(0xA8462A)),
        ["RivazOzad"] = new("RivazOzad", "Rivaz Ozad", ArtFamily.Mill, 2,
            C(0x9FD6FF), C(0xF1E4FF), C(0x7BB661), C(0x6B4FB8), C(0xB9E58C), C(0xE2557A), C(0xE9D7FF), C(0x2F4A3A), C(0x8DBE8A)),
        // graves: graveyard at night, green glow
        ["Radovodive"] = new("Radovodive", "Radovodive", ArtFamily.Graves, 0,
            C(0x070B1E), C(0x1C2F4A), C(0x141A14), C(0x5CFF6A), C(0x7A56C8), C(0xFF8C1A), C(0x5CFF6A), C(0x16161E), C(0x5A6672)),
        ["DureZiroDuzudavu"] = new("DureZiroDuzudavu", "Dure Ziro Duzudavu", ArtFamily.Graves, 1,
            C(0x1A0726), C(0x4A1F4F), C(0x1C1022), C(0xB6FF3A), C(0xD0492E), C(0x35D4FF), C(0xB6FF3A), C(0x1E0E22), C(0x7A5A7E)),
        // award: classic sevens, bars, bells and fruit in gold, red and chrome
        ["ZivodAzuda"] = new("ZivodAzuda", "Zivod Azuda", ArtFamily.Award, 0,
            C(0x5A0A0E), C(0xB3141E), C(0x2A0406), C(0xE0262E), C(0xFFC83A), C(0xD8DDE6), C(0xFFE07A), C(0x5E4413), C(0xFFD45A)),
        ["ZavevurIdoreZiviz1"] = new("ZavevurIdoreZiviz1", "Zavevur Idore Ziviz 1", ArtFamily.Award, 1,
            C(0x08164A), C(0x1E4BB8), C(0x040A24), C(0x2A62E0), C(0xFFC83A), C(0xD8DDE6), C(0x9CD4FF), C(0x1A2A5A), C(0xC7D3EE)),
        ["ZavevurIdoreZiviz2"] = new("ZavevurIdoreZiviz2", "Zavevur Idore Ziviz 2", ArtFamily.Award, 2,
            C(0x04301C), C(0x0E8A4E), C(0x02160C), C(0x14A85E), C(0xFFD84A), C(0xE4E8EE), C(0xB8FF9E), C(0x06402A), C(0x6FE0A0)),
        ["ZavevurIdoreZiviz3"] = new("ZavevurIdoreZiviz3", "Zavevur Idore Ziviz 3", ArtFamily.Award, 3,
            C(0x2A0A44), C(0x7A2FB8), C(0x14041F), C(0x9B3FE0), C(0xE6E9F0), C(0xFFC83A), C(0xE6B3FF), C(0x3A3A46), C(0xDADDE6)),
        ["DirozevEzez"] = new("DirozevEzez", "Dirozev Ezez", ArtFamily.Award, 4,
            C(0x050505), C(0x2A2A2E), C(0x000000), C(0xFF2E88), C(0xFFC83A), C(0x36E6FF), C(0xFF7AC0), C(0x202024), C(0x9CA3AD)),
    };

    /// <summary>
    /// A view of the table's keys, so each name listed here is one that For accepts.
    /// </summary>
    public static IReadOnlyCollection<string> Scenes => Looks.Keys;

    /// <summary>
    /// The comparison is ordinal: "DirodAvur" is found, while "dirodavur" throws.
    /// </summary>
    public static MachineLook For(string scene) =>
        Looks.TryGetValue(scene, out var look) ? look : throw new KeyNotFoundException($"no look for machine '{scene}'");

    /// <summary>
    /// Splits 0xRRGGBB by shifting and keeping the low byte: 0x6FC3F0 gives red 0x6F, green 0xC3
    /// and blue 0xF0. Bits above the lowest 24 are dropped, and the three-part constructor makes
    /// the colour opaque, so no alpha can be passed this way.
    /// </summary>
    static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
