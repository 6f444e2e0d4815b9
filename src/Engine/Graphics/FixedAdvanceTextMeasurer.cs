namespace Slots.Engine.Graphics;

/// <summary>An approximation for hosts without fonts: every character advances the same fraction of the size.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float Advance { get; }
    public float LineSpacing { get; }

    public FixedAdvanceTextMeasurer(float advance = 0.55f, float lineSpacing = 1.2f)
    {
        Advance = advance;
        LineSpacing = lineSpacing;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * Advance;
    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
