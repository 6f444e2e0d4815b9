using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Content;

namespace Slots.Game.Hud;

/// <summary>
/// The small builders every screen is laid out with (panels, popups, scene layouts, the desktop stand-ins'
/// dialogs): node, picture, fill, text, button, burst. Arguments run parent, name, size or art, position.
/// </summary>
public static class LayoutKit
{
    /// <summary>Canvas units in one world unit of the motions' speeds (a one-row move of a 190-unit tile at 10 units a second takes 0.19 s).</summary>
    public const float CanvasUnitsPerWorldUnit = 100f;

    public static readonly Color Ink = Color.White;
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.75f);

    public static Node Node(Node parent, string name, Vector2 size, Vector2 position) =>
        new(name, parent) { Size = size, LocalPosition = new Vector3(position, 0) };

    /// <summary>A picture of the art catalogue at its own size (or the size given).</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 position, Vector2? size = null)
    {
        var s = GameAssets.Sprite(sprite);
        var image = Node(parent, name, size ?? s.NativeSize, position).AddComponent<Image>();
        image.Sprite = s;
        return image;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static Image Fill(Node parent, string name, Color color, Vector2 size, Vector2 position)
    {
        var image = Node(parent, name, size, position).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A full-canvas dimming backdrop that catches every tap behind a popup.</summary>
    public static Image Backdrop(Node parent, string name = "Background") =>
        Fill(parent, name, Dim, Runtime.CanvasSize, Vector2.Zero);

    /// <summary>A full-screen layer over its parent (alerts and popups).</summary>
    public static Node Overlay(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.StretchToParent();
        return node;
    }

    /// <summary>
    /// A label. Bold and large texts in a light colour get a dark outline; the coin tag "&lt;sprite=0&gt;" shows the coin.
    /// </summary>
    public static Label Text(Node parent, string name, Vector2 size, Vector2 position, float fontSize, string text = "",
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = true)
    {
        var label = Node(parent, name, size, position).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Ink;
        label.Bold = bold;
        label.OutlineColor = new Color(0, 0, 0, 0.8f);
        // a dark outline helps light text on dark art; around dark text on a light board it only smears it
        label.OutlineWidth = (bold || fontSize >= 40) && IsLight(label.Color) ? fontSize / 14f : 0;
        label.InlineSprite = GameAssets.Sprite("hud/coin");
        return label;
    }

    /// <summary>Whether a text colour reads as light (its luminance above the middle).</summary>
    public static bool IsLight(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B > 0.5f;

    /// <summary>A button drawn from the four state pictures under <paramref name="art"/>, with the tap sound.</summary>
    public static Button Button(Node parent, string name, string art, Vector2 position, Action? onClick = null, Vector2? size = null)
    {
        var image = Picture(parent, name, art + "/normal", position, size);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = Transition.SpriteSwap;
        button.HighlightedSprite = GameAssets.Sprite(art + "/highlighted");
        button.PressedSprite = GameAssets.Sprite(art + "/pressed");
        button.DisabledSprite = GameAssets.Sprite(art + "/disabled");
        if (onClick != null) button.OnClick.AddListener(onClick);
        image.Node.AddComponent<CSButtonTap>();
        return button;
    }

    /// <summary>
    /// A drawn button (see <see cref="Button"/>) with a caption of the screen's own over its face, which sits a
    /// little above the picture's middle (its shadow takes the bottom margin).
    /// </summary>
    public static Button CaptionButton(Node parent, string name, string art, string caption, Vector2 position, Action onClick, float fontSize = 34)
    {
        var button = Button(parent, name, art, position, onClick);
        Text(button.Node, "Text", button.Node.Size, new Vector2(0, 3), fontSize, caption).RaycastTarget = false;
        return button;
    }

    /// <summary>A plain button: a coloured rectangle with a caption (for the desktop stand-ins' own dialogs).</summary>
    public static Button PlainButton(Node parent, string name, string caption, Color color, Vector2 size, Vector2 position, Action onClick)
    {
        var image = Fill(parent, name, color, size, position);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text(image.Node, "Text", size, Vector2.Zero, 40, caption);
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Sprite Sprite(string name) => GameAssets.Sprite(name);

    /// <summary>
    /// A burst of coins or stars that ends and removes itself. Its particles move with its node, so a burst that a
    /// tween carries (the coin and experience flights) reaches the bank or the level star as one cloud.
    /// </summary>
    public static Template Burst(string name, string sprite, float duration, int count, float speed, float size)
        => new(name, parent =>
        {
            var node = new Node(name, parent) { Size = new Vector2(size, size) };
            var effect = node.AddComponent<ParticleEffect>();
            effect.Sprite = GameAssets.Sprite(sprite);
            effect.Duration = duration;
            effect.Burst = count;
            effect.EmissionRate = 0;
            effect.StartLifetime = MinMaxCurve.Constant(duration);
            effect.StartSpeed = MinMaxCurve.Constant(speed);
            effect.StartSize = MinMaxCurve.Constant(size);
            effect.SizeOverLifetime = null;
            effect.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0));
            effect.DestroyWhenDone = true;
            effect.LocalSpace = true;
            return node;
        });
}
