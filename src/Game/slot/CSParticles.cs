using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Scenes;

namespace Slots.Game.Slot;

/// <summary>The symbols' win effects: a burst of the named picture at a point of the screen.</summary>
public static class CSParticles
{
    /// <summary>The top-level layer of a screen that its win effects go in: over the reels and their frame, under the panels and popups.</summary>
    public const string LayerName = "Effects";

    /// <summary>
    /// Makes the effect at the top level of the screen, in its effects layer when it has one (so no reel window
    /// clips it and no popup is covered by it); it is not started. In the layer a finished effect stays, idle,
    /// and the next one of its picture takes it over, so a presentation does not make and drop nodes.
    /// </summary>
    public static ParticleEffect Create(string picture, Vector3 position, Node screen)
    {
        var root = screen.Root;
        var layer = root.Find(LayerName);
        var sprite = GameAssets.Sprite(picture);
        var effect = (layer != null ? Idle(layer, sprite) : null) ?? Make(layer ?? root, picture, sprite, destroyWhenDone: layer == null);
        effect.Node.Position = position;
        Configure(effect);
        return effect;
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

    static ParticleEffect Make(Node parent, string picture, Sprite sprite, bool destroyWhenDone)
    {
        var node = new Node("Particle " + picture, parent);
        var effect = node.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.DestroyWhenDone = destroyWhenDone;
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
}
