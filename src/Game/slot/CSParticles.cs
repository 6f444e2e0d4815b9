using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Scenes;

namespace Slots.Game.Slot;

/// <summary>The symbols' win effects: a burst of the named picture at a point of the screen.</summary>
public static class CSParticles
{
    /// <summary>Makes the effect at the top level of the screen (so no reel window clips it); it is not started.</summary>
    public static ParticleEffect Create(string picture, Vector3 position)
    {
        var node = new Node("Particle " + picture);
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
