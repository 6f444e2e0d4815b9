namespace Slots.Rules.Machine;

/// <summary>
/// How a machine looks, as its definition gives it: the name on its pictures, its place among its family's
/// looks (0 is the family's first machine) and its palette as 0xRRGGBB colours.
/// </summary>
public sealed class MachineLookData
{
    public static readonly string[] ColorNames =
        ["skyTop", "skyBottom", "ground", "primary", "secondary", "accent", "glow", "frameDark", "frameLight"];

    public string name = "";
    public int variant;
    /// <summary>One colour per entry of <see cref="ColorNames"/>, in that order.</summary>
    public uint[] colors = new uint[ColorNames.Length];

    public uint this[string colorName] => colors[Array.IndexOf(ColorNames, colorName)];
}
