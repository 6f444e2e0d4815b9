using Slots.Engine.Graphics;

namespace Slots.Desktop.Fonts;

/// <summary>
/// Text sizes as the window's fonts draw them. Measured once at a reference size and scaled, so a layout
/// does not depend on the window's size.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    const float ReferenceSize = 96f;
    readonly FontLibrary _fonts;
    readonly Dictionary<string, float> _widths = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _boldWidths = new(StringComparer.Ordinal);

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text, fontSize, false);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0) return 0;
        var widths = bold ? _boldWidths : _widths;
        var lookup = widths.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(text, out float w))
        {
            string s = text.ToString();
            w = _fonts.Get(ReferenceSize, bold).MeasureString(s).X / ReferenceSize;
            if (widths.Count > 20000) widths.Clear();
            widths[s] = w;
        }
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => _fonts.Get(ReferenceSize).LineHeight / ReferenceSize * fontSize;
}
