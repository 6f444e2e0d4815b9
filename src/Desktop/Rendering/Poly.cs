using System.Numerics;

namespace Slots.Desktop.Rendering;

/// <summary>
/// Small convex-polygon helpers in a sprite's own unit square (s to the right, t up, both 0..1); the Z of
/// each point carries a value to interpolate (the shine's strength).
/// </summary>
public static class Poly
{
    public const int MaxPoints = 16;

    /// <summary>The whole unit square, counter-clockwise from bottom-left.</summary>
    public static int UnitSquare(Span<Vector3> dst, float z = 1f)
    {
        dst[0] = new(0, 0, z); dst[1] = new(1, 0, z); dst[2] = new(1, 1, z); dst[3] = new(0, 1, z);
        return 4;
    }

    /// <summary>Keeps the part of the polygon where a*s + b*t + c >= 0 (Sutherland-Hodgman, one edge).</summary>
    public static int Clip(Span<Vector3> pts, int count, float a, float b, float c)
    {
        if (count == 0) return 0;
        Span<Vector3> o = stackalloc Vector3[MaxPoints];
        int n = 0;
        var prev = pts[count - 1];
        float dp = a * prev.X + b * prev.Y + c;
        for (int i = 0; i < count; i++)
        {
            var cur = pts[i];
            float dc = a * cur.X + b * cur.Y + c;
            if ((dc >= 0) != (dp >= 0) && n < MaxPoints)
                o[n++] = Vector3.Lerp(prev, cur, dp / (dp - dc));
            if (dc >= 0 && n < MaxPoints) o[n++] = cur;
            prev = cur; dp = dc;
        }
        o[..n].CopyTo(pts);
        return n;
    }

    /// <summary>
    /// The pie of a radial fill as a fan around the square's centre (point 0). Origin: 0 bottom, 1 right,
    /// 2 top, 3 left; the pie grows clockwise (as seen on screen) when asked.
    /// </summary>
    public static int RadialFan(Span<Vector3> dst, float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        int n = 0;
        dst[n++] = new(0.5f, 0.5f, 1f);
        dst[n++] = OnSquare(start);
        // square corners sit at 45 + k*90 degrees; add those the sweep passes
        float dir = MathF.Sign(sweep);
        float corner = dir > 0
            ? MathF.Floor((start - MathF.PI / 4) / (MathF.PI / 2) + 1) * (MathF.PI / 2) + MathF.PI / 4
            : MathF.Ceiling((start - MathF.PI / 4) / (MathF.PI / 2) - 1) * (MathF.PI / 2) + MathF.PI / 4;
        while ((corner - start) * dir < MathF.Abs(sweep) && n < MaxPoints - 1)
        {
            dst[n++] = OnSquare(corner);
            corner += dir * MathF.PI / 2;
        }
        dst[n++] = OnSquare(start + sweep);
        return n;
    }

    static Vector3 OnSquare(float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new(Math.Clamp(0.5f + dx * k, 0f, 1f), Math.Clamp(0.5f + dy * k, 0f, 1f), 1f);
    }
}
