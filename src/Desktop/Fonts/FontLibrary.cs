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

    /// <summary>
    /// The first regular and bold candidates of the font look-up that pass the file check; bold falls back to the
    /// regular face. None usable is a <see cref="FontNotFoundException"/> naming every file tried and why.
    /// </summary>
    public static FontLibrary FromSystem()
    {
        var (regular, bold) = FontLocator.Candidates();
        var refused = new List<string>();
        var r = FontLocator.FirstUsable(regular, refused) ?? throw new FontNotFoundException(FontLocator.NoneUsable(refused));
        var b = FontLocator.FirstUsable(bold.Where(p => p != r.Path), refused) ?? r;
        return new FontLibrary(r.Bytes, b.Bytes) { Regular = r.Path, Bold = b.Path, Refused = refused };
    }

    /// <summary>The files the faces came from, and the candidates refused on the way ("file (why)").</summary>
    public string Regular { get; private init; } = "";
    public string Bold { get; private init; } = "";
    public IReadOnlyList<string> Refused { get; private init; } = [];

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
