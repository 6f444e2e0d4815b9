using System.Numerics;

namespace Slots.Engine.Graphics;

/// <summary>A component that adds commands to the draw list for its node.</summary>
internal interface IDrawable
{
    void Draw(DrawListBuilder builder, in Matrix3x2 world, float alpha);
}
