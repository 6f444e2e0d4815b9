using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Scenes;

namespace Slots.Game.Slot;

/// <summary>The symbols' win effects: a burst of the named picture at a point of the screen.</summary>
public static class CSParticles
{
    /// <summary>The top-level layer of a screen that its win effects go in: over the reels and their frame, under the panels and popups.</summary>
    public const string LayerName = "Effects";

    /// <summary>
    /// Makes the effect at the top level of the screen, in its effects layer when it has one (so no reel window
    /// clips it and no popup is covered by it); it is not started.
    /// </summary>
    public static ParticleEffect Create(string picture, Vector3 position, Node screen)
    {
        var root = screen.Root;
        var node = new Node("Particle " + picture, root.Find(LayerName) ?? root);
        node.Position = position;
        var effect = node.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = false;
        effect.DestroyWhenDone = true;
        effect.Sprite = GameAssets.Sprite(picture);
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
        return effect;
    }
}
