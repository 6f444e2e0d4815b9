using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;

namespace Slots.Engine.Tests;

/// <summary>Sprites that leave their transparent margins out of the texture, and forgetting stored assets.</summary>
public class ArtEngineTests
{
    // a 100x20 strip that is the part at (0, 30) from the top of a 100x80 picture
    static readonly Texture Strip = Texture.FromRgba("strip", 100, 20, new byte[100 * 20 * 4]);
    static readonly Sprite Padded = new("line", Strip) { Padding = new Vector4(0, 30, 0, 30) };
    // the scene root's point on the canvas: a node there with a zero pivot has its lower-left corner on it
    static readonly Vector2 Origin = new(960, 540);

    [Theory]
    // node size, preserve aspect, expected quad (x, y from the node's lower-left corner, w, h)
    [InlineData(100, 80, false, 0, 30, 100, 20)]
    // stretched to twice the size: the margins scale with it
    [InlineData(200, 160, false, 0, 60, 200, 40)]
    // a node wider than the picture's aspect: the whole picture is fitted first, then the strip placed in it
    [InlineData(300, 80, true, 100, 30, 100, 20)]
    public void A_padded_sprite_is_drawn_where_its_part_of_the_picture_lies(float w, float h, bool aspect, float x, float y, float qw, float qh)
    {
        using var host = Fixture.Host();
        var node = new Node("Line") { Size = new Vector2(w, h), Pivot = Vector2.Zero };
        var image = node.AddComponent<Image>();
        image.Sprite = Padded;
        image.PreserveAspect = aspect;
        var q = host.Draw()[0];
        var corner = q.BottomLeft - Origin;
        Assert.Equal(new Rect(0, 0, 100, 20), q.Source);
        Assert.Equal(x, corner.X, 3);
        Assert.Equal(y, corner.Y, 3);
        Assert.Equal(qw, q.BottomRight.X - q.BottomLeft.X, 3);
        Assert.Equal(qh, q.TopLeft.Y - q.BottomLeft.Y, 3);
    }

    [Fact]
    public void A_padded_sprite_counts_its_margins_in_its_native_size_and_an_unpadded_one_is_unchanged()
    {
        using var host = Fixture.Host();
        Assert.Equal(new Vector2(100, 80), Padded.NativeSize);
        var image = new Node("Line").AddComponent<Image>();
        image.Sprite = Padded;
        image.SetNativeSize();
        Assert.Equal(new Vector2(100, 80), image.Node.Size);
        Assert.False(Sprite.FromTexture(Strip).HasPadding);
        Assert.Equal(new Vector2(100, 20), Sprite.FromTexture(Strip).NativeSize);
    }

    [Fact]
    public void A_forgotten_sprite_leaves_the_store_and_stays_drawable_for_its_holder()
    {
        using var host = Fixture.Host();
        var assets = host.Runtime.Assets;
        var sprite = Sprite.FromTexture(Strip);
        assets.AddTexture(Strip);
        assets.AddSprite(sprite);
        var image = new Node("Line") { Size = new Vector2(100, 20) }.AddComponent<Image>();
        image.Sprite = sprite;

        Assert.True(assets.RemoveSprite("strip"));
        Assert.True(assets.RemoveTexture("strip"));
        Assert.False(assets.RemoveSprite("strip"));
        Assert.Null(assets.GetSprite("strip"));
        Assert.Null(assets.GetTexture("strip"));
        Assert.Same(Strip, host.Draw()[0].Texture);
    }
}
