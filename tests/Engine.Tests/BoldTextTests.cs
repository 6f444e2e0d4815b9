using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;

namespace Slots.Engine.Tests;

public class BoldTextTests
{
    // bold glyphs twice as wide, so a layout that measures the wrong face is easy to see
    sealed class WideBold : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text, fontSize, false);
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 1f : 0.5f);
        public float LineHeight(float fontSize) => fontSize;
    }

    [Theory]
    [InlineData(false, 40f)]
    [InlineData(true, 80f)]
    public void A_coin_after_text_sits_after_the_width_of_the_face_the_text_is_drawn_in(bool bold, float textWidth)
    {
        using var host = Fixture.Host();
        host.Runtime.TextMeasurer = new WideBold();
        var label = new Node("Bank") { Size = new Vector2(600, 100) }.AddComponent<Label>();
        label.FontSize = 40;
        label.Alignment = TextAlign.Left;
        label.InlineSprite = Sprite.FromTexture(Texture.FromRgba("t", 100, 50, new byte[100 * 50 * 4]));
        label.Text = "12<sprite=0>";
        host.Draw();                                  // lay out once in the regular face
        label.Bold = bold;                            // a change of face lays it out again
        var list = host.Draw();
        var coin = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(c => c.Kind == DrawCommandKind.Quad);
        float left = label.Node.LocalToWorld(label.Node.LocalRect.Min).X;
        Assert.Equal(left + textWidth, coin.BottomLeft.X, 3);
    }
}
