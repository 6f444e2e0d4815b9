using Slots.Game.Content;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;

namespace Slots.Game.Slot;

/// <summary>The symbols' win effects: a burst of the named picture at a point of the screen.</summary>
public static class CSParticles
{
    /// <summary>The top-level layer of a screen that its win effects go in: over the reels and their frame, under the panels and popups.</summary>
    public const string LayerName = "Effects";

    /// <summary>
    /// Makes the effect for <paramref name="owner"/> in the effects layer of the screen <paramref name="at"/> is on
    /// (so no reel window clips it and it never covers a panel or popup); it is not started. A finished effect
    /// stays in the layer, idle, and the next one of its picture takes it over, so a presentation does not make
    /// and drop nodes; from then on it is the new owner's (see <see cref="IsOwnedBy"/>).
    /// </summary>
    public static ParticleEffect Create(string picture, Vector3 position, Node at, object owner)
    {
        var layer = Layer(at);
        var sprite = GameAssets.Sprite(picture);
        var effect = Idle(layer, sprite) ?? Make(layer, picture, sprite);
        effect.Node.GetComponent<Owner>()!.of = owner;
        effect.Node.Position = position;
        Configure(effect);
        return effect;
    }

    /// <summary>True while <paramref name="effect"/> is still the one last made for <paramref name="owner"/>: not destroyed, not taken over.</summary>
    public static bool IsOwnedBy(ParticleEffect effect, object owner) =>
        !effect.IsDestroyed && effect.Node.GetComponent<Owner>() is { } tag && ReferenceEquals(tag.of, owner);

    /// <summary>
    /// The screen's effects layer. A screen built without one gets it right over the part of the screen
    /// <paramref name="at"/> belongs to, so whatever the screen put over that part (panels, popups) stays over the effects.
    /// </summary>
    public static Node Layer(Node at)
    {
        var root = at.Root;
        var layer = root.Find(LayerName);
        if (layer != null)
            return layer;
        var part = at;
        while (part.Parent is { } parent && parent != root)
            part = parent;
        layer = new Node(LayerName, root) { Size = Runtime.CanvasSize };
        if (part != root)
            layer.SetSiblingIndex(part.GetSiblingIndex() + 1);
        return layer;
    }

    static ParticleEffect? Idle(Node layer, Sprite sprite)
    {
        var children = layer.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var effect = children[i].GetComponent<ParticleEffect>();
            if (effect != null && !effect.IsDestroyed && !effect.IsPlaying && effect.Sprite == sprite)
                return effect;
        }
        return null;
    }

    static ParticleEffect Make(Node layer, string picture, Sprite sprite)
    {
        var node = new Node("Particle " + picture, layer);
        node.AddComponent<Owner>();
        var effect = node.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.Sprite = sprite;
        return effect;
    }

    // every use starts from the same settings: the presentation scales the times to its pace
    static void Configure(ParticleEffect effect)
    {
        effect.Clear();
        effect.Duration = 1.0f;
        effect.StartLifetime = MinMaxCurve.Between(0.6f, 1.0f);
        effect.StartSpeed = MinMaxCurve.Between(120f, 260f);
        effect.StartSize = MinMaxCurve.Between(18f, 36f);
        effect.AngularVelocity = MinMaxCurve.Between(-180f, 180f);
        effect.Burst = 14;
        effect.EmissionRate = 12f;
        effect.Gravity = 180f;
        effect.ShapeRadius = 40f;
        effect.ColorOverLifetime = (Color.White, new Color(1, 1, 1, 0));
        effect.Material.SetTexture(Material.MainTex, null);
    }

    // whose effect this is now: a taken-over effect no longer answers to the symbol that made it first
    sealed class Owner : Component
    {
        public object? of;
    }
}
