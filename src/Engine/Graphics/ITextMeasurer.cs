namespace Slots.Engine.Graphics;

/// <summary>Measures text as the host's font draws it; given by the host (the headless host uses a fixed advance).</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of <paramref name="text"/> on one line at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Width in the bold face, where the host has one (bold glyphs are wider).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>Distance between baselines of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
