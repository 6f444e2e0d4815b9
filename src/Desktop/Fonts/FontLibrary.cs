using FontStashSharp;

namespace Slots.Desktop.Fonts;

/// <summary>The game's two faces (regular, bold) as FontStashSharp systems, with fonts by pixel size.</summary>
public sealed class FontLibrary : IDisposable
{
    readonly FontSystem _regular, _bold;
    readonly Dictionary<int, DynamicSpriteFont> _regularBySize = new(), _boldBySize = new();

    public FontLibrary(byte[] regular, byte[] bold)
    {
        var settings = new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 };
        _regular = new FontSystem(settings);
        _regular.AddFont(regular);
        _bold = new FontSystem(settings);
        _bold.AddFont(bold);
    }

    public static FontLibrary FromSystem()
    {
        var (regular, bold) = FontLocator.Find();
        return new FontLibrary(File.ReadAllBytes(regular), File.ReadAllBytes(bold));
    }

    /// <summary>The face at a whole pixel size (sizes are rounded so the glyph atlas stays small).</summary>
    public DynamicSpriteFont Get(float pixelSize, bool bold = false)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 1, 512);
        var cache = bold ? _boldBySize : _regularBySize;
        if (!cache.TryGetValue(px, out var font))
            cache[px] = font = (bold ? _bold : _regular).GetFont(px);
        return font;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }
}
