using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Scenes;

namespace Slots.Game.Hud;

/// <summary>Small building blocks the HUD builders lay their panels out with.</summary>
internal static class HudLayout
{
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);
    public static readonly Color Ink = Color.White;

    public static Node Node(Node parent, string name, Vector2 size, Vector2 position)
    {
        var node = new Node(name, parent) { Size = size };
        node.LocalPosition = new Vector3(position, 0);
        return node;
    }

    /// <summary>A picture at its own size (or the given one).</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 position, Vector2? size = null)
    {
        var s = GameAssets.Sprite(sprite);
        var node = Node(parent, name, size ?? s.NativeSize, position);
        var image = node.AddComponent<Image>();
        image.Sprite = s;
        return image;
    }

    /// <summary>A button drawn from the four state pictures under <paramref name="art"/>, with the tap sound.</summary>
    public static Button Button(Node parent, string name, string art, Vector2 position, Vector2? size = null)
    {
        var image = Picture(parent, name, art + "/normal", position, size);
        var button = image.Node.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        button.HighlightedSprite = GameAssets.Sprite(art + "/highlighted");
        button.PressedSprite = GameAssets.Sprite(art + "/pressed");
        button.DisabledSprite = GameAssets.Sprite(art + "/disabled");
        image.Node.AddComponent<CSButtonTap>();
        return button;
    }

    public static Label Text(Node parent, string name, Vector2 size, Vector2 position, float fontSize,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var node = Node(parent, name, size, position);
        var label = node.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? Ink;
        label.Bold = true;
        label.OutlineColor = new Color(0, 0, 0, 0.8f);
        label.OutlineWidth = fontSize / 14f;
        label.InlineSprite = GameAssets.Sprite("hud/coin");
        return label;
    }

    /// <summary>A full-screen layer over its parent (alerts and popups).</summary>
    public static Node Overlay(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.StretchToParent();
        return node;
    }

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
