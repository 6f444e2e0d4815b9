using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;

namespace Slots.Game.Scenes;

/// <summary>Small builders the flow's scene layouts share, so that each layout reads like its screen.</summary>
internal static class FlowLayout
{
    public static readonly Color Ink = Color.White;
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.75f);

    public static Node Node(Node parent, string name, Vector2 size, Vector2 position)
    {
        var n = new Node(name, parent) { Size = size, LocalPosition = new Vector3(position, 0) };
        return n;
    }

    /// <summary>A picture of the art catalogue at its own size (or the size given).</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 position, Vector2? size = null)
    {
        var n = Node(parent, name, size ?? Vector2.Zero, position);
        var image = n.AddComponent<Image>();
        image.Sprite = GameAssets.Sprite(sprite);
        if (size is null) image.SetNativeSize();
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

    public static Label Text(Node parent, string name, string text, float fontSize, Vector2 size, Vector2 position,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = Node(parent, name, size, position).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Ink;
        label.Alignment = align;
        label.Bold = bold;
        label.OutlineWidth = fontSize >= 40 ? 3 : 0;
        return label;
    }

    /// <summary>A button drawn with the four state pictures "hud/button/&lt;art&gt;/...".</summary>
    public static Button Button(Node parent, string name, string art, Vector2 position, Action? onClick = null)
    {
        var image = Picture(parent, name, $"hud/button/{art}/normal", position);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = Transition.SpriteSwap;
        button.HighlightedSprite = GameAssets.Sprite($"hud/button/{art}/highlighted");
        button.PressedSprite = GameAssets.Sprite($"hud/button/{art}/pressed");
        button.DisabledSprite = GameAssets.Sprite($"hud/button/{art}/disabled");
        if (onClick != null) button.OnClick.AddListener(onClick);
        image.Node.AddComponent<Hud.CSButtonTap>();
        return button;
    }

    /// <summary>A plain button: a coloured rectangle with a caption (for the desktop stand-ins' own dialogs).</summary>
    public static Button PlainButton(Node parent, string name, string caption, Color color, Vector2 size, Vector2 position, Action onClick)
    {
        var image = Fill(parent, name, color, size, position);
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        Text(image.Node, "Text", caption, 40, size, Vector2.Zero, bold: true);
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Sprite Sprite(string name) => GameAssets.Sprite(name);
}
