/*
 * Paints a button in one of four states and holds icon drawings that can serve as its face. Make
 * derives colour, body rectangle and corner radius from a Recipe and a state name, then paints
 * back to front: halo or lower edge, panel, face, and a veil when disabled. The Face callback gets
 * the body rectangle and the ink, so a label follows the press without knowing the state. Icons
 * that take only canvas, rectangle and ink fit that callback directly; those with a flag or a
 * centre and size need a lambda around them.
 */
#pragma warning disable CS0618 // the SKPath drawing calls are the plainest way to build these shapes
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>Buttons in their four states, from one description of shape, colour and face.</summary>
internal static class ButtonArt
{
    /// <summary>
    /// Make compares its state argument with these exact strings; a name outside the list matches
    /// no test there and is drawn like "normal".
    /// </summary>
    public static readonly IReadOnlyList<string> States = ["normal", "highlighted", "pressed", "disabled"];

    /// <summary>
    /// Only the corner radius depends on this; the proportions come from the recipe's width and
    /// height.
    /// </summary>
    public enum Shape { Pill, Round, Square }

    /// <summary>
    /// What a button looks like; Face draws its label or icon centred in the given rectangle. Pad is the margin
    /// kept for the shadow and the press (small buttons keep less, so their face stays readable); a gold rim
    /// matches the top bar's edge instead of a darker shade of the body.
    /// </summary>
    public sealed record Recipe(string Id, int Width, int Height, Shape Shape, SKColor Colour, Action<SKCanvas, SKRect, SKColor> Face,
        float Pad = 6, bool GoldRim = false);

    /// <summary>
    /// The outline is mixed from the button's base colour, not the state's, so it stays the same
    /// while Make lightens or greys the body; only the ink changes with the state.
    /// </summary>
    public static Recipe TextButton(string id, string text, int w, int h, SKColor colour, Shape shape = Shape.Pill) =>
        new(id, w, h, shape, colour, (c, r, ink) => Text(c, text, r.MidX, r.MidY, r.Height * 0.46f, ink, Dark(colour, 0.7f), -1, r.Width * 0.84f));

    public static ArtImage Make(string name, Recipe recipe, string state) => Paint(name, recipe.Width, recipe.Height, c =>
    {
        // At most one flag is true, since all three test the same string.
        bool pressed = state == "pressed", disabled = state == "disabled", hot = state == "highlighted";
        var colour = disabled ? Mix(recipe.Colour, new SKColor(0x80, 0x80, 0x80), 0.8f) : hot ? Light(recipe.Colour, 0.22f) : pressed ? Dark(recipe.Colour, 0.18f) : recipe.Colour;
        // With pad 6 and height 100 the body runs from 6 to 88 at rest, leaving room below for the
        // edge that ends at 94. Pressed, it runs from 9 to 97: the top sinks by half a pad and the
        // body takes over the space of the edge, which is then not drawn.
        float pad = recipe.Pad, drop = pressed ? pad / 2 : 0;
        var r = new SKRect(pad, pad + drop, recipe.Width - pad, recipe.Height - pad - (pressed ? 0 : pad) + drop);
        // Round takes half the shorter side and Pill half the height, so the two agree unless the
        // body is taller than it is wide.
        float radius = recipe.Shape switch { Shape.Round => Math.Min(r.Width, r.Height) / 2, Shape.Pill => r.Height / 2, _ => r.Height * 0.22f };
        // The stroke is 6 wide and centred 3 outside the body, so the halo covers the band from 0
        // to 6 around it, which just fills the default pad. The radius grows by the same 3 to keep
        // the corners parallel.
        if (hot)
            using (var p = Stroke(Alpha(Light(recipe.Colour, 0.7f), 0.8f), 6)) c.DrawRoundRect(Inset(r, -3), radius + 3, radius + 3, p);
        // The same outline one pad lower, painted before the panel, so that only its bottom strip
        // stays visible and reads as the button's thickness.
        if (!pressed)
            using (var p = Fill(Dark(colour, 0.55f))) c.DrawRoundRect(new SKRect(r.Left, r.Top + pad, r.Right, r.Bottom + pad), radius, radius, p);
        // The floor of 3 keeps the rim visible on small buttons; the 5 % share takes over above a
        // height of 60.
        float rim = Math.Max(3, recipe.Height * 0.05f);
        // Without a gold rim this is null, which a using statement accepts. A disabled button
        // drops the gold as well, so that the rim greys with the body.
        using (var gold = recipe.GoldRim ? Gold(r.Top, r.Bottom) : null)
            Panel(c, r, radius, colour, Dark(colour, 0.55f), rim, gloss: !pressed, rimShader: disabled ? null : gold);
        var ink = disabled ? new SKColor(0xD8, 0xD8, 0xD8) : SKColors.White;
        recipe.Face(c, r, ink);
        // Comes after the face so that the veil dims the label or icon together with the body.
        if (disabled)
            using (var p = Fill(SKColors.Black.WithAlpha(70))) c.DrawRoundRect(r, radius, radius, p);
    });

    // ---- icons drawn as faces

    public static void Plus(SKCanvas c, SKRect r, SKColor ink, bool minus)
    {
        // Here s is the full length of a bar, while in most icons below it is a half extent.
        float s = Math.Min(r.Width, r.Height) * 0.5f;
        using var p = Stroke(Dark(ink, 0.6f), s * 0.34f);
        using var q = Stroke(ink, s * 0.22f);
        // The dark pen draws both bars before the ink pen starts, so no dark edge cuts across the
        // middle of the plus. The wider pen leaves a border of (0.34 - 0.22) / 2 = 0.06 s on
        // either side.
        foreach (var pen in new[] { p, q })
        {
            c.DrawLine(r.MidX - s / 2, r.MidY, r.MidX + s / 2, r.MidY, pen);
            if (!minus) c.DrawLine(r.MidX, r.MidY - s / 2, r.MidX, r.MidY + s / 2, pen);
        }
    }

    public static void Home(SKCanvas c, SKRect r, SKColor ink)
    {
        float s = Math.Min(r.Width, r.Height) * 0.32f;
        using var path = new SKPath();
        // One closed outline: the roof overhangs walls that stand at 0.7 s, and the stroke below
        // is half hidden by the fill, leaving a 0.09 s border.
        path.MoveTo(r.MidX - s, r.MidY); path.LineTo(r.MidX, r.MidY - s); path.LineTo(r.MidX + s, r.MidY);
        path.LineTo(r.MidX + s * 0.7f, r.MidY); path.LineTo(r.MidX + s * 0.7f, r.MidY + s * 0.9f);
        path.LineTo(r.MidX - s * 0.7f, r.MidY + s * 0.9f); path.LineTo(r.MidX - s * 0.7f, r.MidY); path.Close();
        using (var p = Stroke(SKColors.Black.WithAlpha(120), s * 0.18f)) c.DrawPath(path, p);
        using (var p = Fill(ink)) c.DrawPath(path, p);
    }

    public static void Gear(SKCanvas c, SKRect r, SKColor ink)
    {
        // a cog: eight square teeth on a wheel with a hole, read as "settings" at any size
        float s = Math.Min(r.Width, r.Height) * 0.34f, rim = s * 0.74f;
        using var path = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            // The angle a is the middle of a tooth and half is 11.25 degrees. The tooth is about
            // 14 degrees to either side at the rim and 9 at the tip, so it tapers outwards.
            double a = i * 2 * Math.PI / teeth, half = Math.PI / teeth * 0.5;
            foreach (var (rad, ang) in new[] { (rim, a - half * 1.25), (s, a - half * 0.8), (s, a + half * 0.8), (rim, a + half * 1.25) })
            {
                float x = r.MidX + rad * (float)Math.Cos(ang), y = r.MidY + rad * (float)Math.Sin(ang);
                // Only the very first point starts the contour; a later MoveTo would split the cog
                // into separate pieces.
                if (path.IsEmpty) path.MoveTo(x, y); else path.LineTo(x, y);
            }
            double next = (i + 1) * 2 * Math.PI / teeth - half * 1.25;
            // Follows the rim from the foot of this tooth to the foot of the next: 45 - 2 x 14.06
            // = 16.9 degrees. The final false joins the arc to the current contour instead of
            // starting a new one.
            path.ArcTo(new SKRect(r.MidX - rim, r.MidY - rim, r.MidX + rim, r.MidY + rim),
                (float)((a + half * 1.25) * 180 / Math.PI), (float)((next - a - half * 1.25) * 180 / Math.PI), false);
        }
        path.Close();
        path.AddCircle(r.MidX, r.MidY, s * 0.32f, SKPathDirection.CounterClockwise);
        // Even-odd filling turns the inner circle into a hole, because points inside it lie within
        // two contours.
        path.FillType = SKPathFillType.EvenOdd;
        using (var p = Stroke(SKColors.Black.WithAlpha(120), s * 0.14f)) c.DrawPath(path, p);
        using (var p = Fill(ink)) c.DrawPath(path, p);
    }

    public static void Menu(SKCanvas c, SKRect r, SKColor ink)
    {
        float s = Math.Min(r.Width, r.Height) * 0.3f;
        using var p = Stroke(ink, s * 0.26f);
        // Bars 0.26 s thick at a spacing of 0.6 s leave gaps of 0.34 s.
        for (int i = -1; i <= 1; i++) c.DrawLine(r.MidX - s, r.MidY + i * s * 0.6f, r.MidX + s, r.MidY + i * s * 0.6f, p);
    }

    public static void Cross(SKCanvas c, SKRect r, SKColor ink)
    {
        float s = Math.Min(r.Width, r.Height) * 0.24f;
        using var p = Stroke(ink, s * 0.42f);
        c.DrawLine(r.MidX - s, r.MidY - s, r.MidX + s, r.MidY + s, p);
        c.DrawLine(r.MidX + s, r.MidY - s, r.MidX - s, r.MidY + s, p);
    }

    /// <summary>A chevron pointing left or right (the paytable's page turns).</summary>
    public static void Arrow(SKCanvas c, SKRect r, SKColor ink, bool right)
    {
        // The sign d mirrors the x offsets, so one set of numbers serves both directions.
        float s = Math.Min(r.Width, r.Height) * 0.2f, d = right ? 1 : -1;
        using var path = new SKPath();
        path.MoveTo(r.MidX - d * s * 0.6f, r.MidY - s * 1.2f); path.LineTo(r.MidX + d * s * 0.9f, r.MidY); path.LineTo(r.MidX - d * s * 0.6f, r.MidY + s * 1.2f);
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.75f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.Black.WithAlpha(110) })
        {
            // The shift applies to the shadow pass alone; Restore puts the canvas back before the
            // ink pass.
            c.Save(); c.Translate(0, s * 0.12f); c.DrawPath(path, p); c.Restore();
        }
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.55f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = ink })
            c.DrawPath(path, p);
    }

    /// <summary>A clock with a turning-back arrow round it (the game history).</summary>
    public static void History(SKCanvas c, SKRect r, SKColor ink)
    {
        float s = Math.Min(r.Width, r.Height) * 0.3f;
        using (var p = Stroke(ink, s * 0.18f))
        {
            // Skia measures angles clockwise from the right, so the arc runs from one o'clock
            // round to eleven and leaves a 60 degree gap centred at the top.
            c.DrawArc(new SKRect(r.MidX - s, r.MidY - s, r.MidX + s, r.MidY + s), -60, 300, false, p);
            c.DrawLine(r.MidX, r.MidY, r.MidX, r.MidY - s * 0.6f, p);
            c.DrawLine(r.MidX, r.MidY, r.MidX + s * 0.45f, r.MidY + s * 0.25f, p);
        }
        // the arrow head at the arc's open end, pointing back (anticlockwise)
        double a = -60 * Math.PI / 180;
        float hx = r.MidX + (float)(s * Math.Cos(a)), hy = r.MidY + (float)(s * Math.Sin(a));
        using var head = new SKPath();
        head.MoveTo(hx + s * 0.42f, hy - s * 0.05f); head.LineTo(hx - s * 0.12f, hy - s * 0.38f); head.LineTo(hx - s * 0.02f, hy + s * 0.3f); head.Close();
        using (var p = Fill(ink)) c.DrawPath(head, p);
    }

    /// <summary>Two arrows chasing each other round a circle (autoplay: the spins go round by themselves).</summary>
    public static void Repeat(SKCanvas c, float cx, float cy, float s, SKColor ink)
    {
        var ring = new SKRect(cx - s, cy - s, cx + s, cy + s);
        using var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.42f, StrokeCap = SKStrokeCap.Round, Color = SKColors.Black.WithAlpha(110) };
        using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.26f, StrokeCap = SKStrokeCap.Round, Color = ink };
        using var heads = new SKPath();
        // The arcs cover -160 to -40 and 20 to 140 degrees, leaving two gaps of 60 degrees for the
        // heads.
        foreach (float start in new[] { -160f, 20f })
        {
            // each arc ends in a head pointing on round the circle, clockwise
            double end = (start + 120) * Math.PI / 180;
            float hx = cx + s * (float)Math.Cos(end), hy = cy + s * (float)Math.Sin(end);
            // (tx, ty) is the clockwise tangent at the arc's end and (nx, ny) points outwards. The
            // tip lies 0.55 s along the tangent, about 29 degrees on, so it stays inside the gap.
            float tx = -(float)Math.Sin(end), ty = (float)Math.Cos(end), nx = (float)Math.Cos(end), ny = (float)Math.Sin(end);
            heads.MoveTo(hx + tx * s * 0.55f, hy + ty * s * 0.55f);
            heads.LineTo(hx + nx * s * 0.42f, hy + ny * s * 0.42f);
            heads.LineTo(hx - nx * s * 0.42f, hy - ny * s * 0.42f);
            heads.Close();
            c.DrawArc(ring, start, 120, false, shade);
        }
        // Both shades are down before any ink is drawn, so that no shade darkens a neighbouring
        // arc or head. Arcs and heads get the same 0.08 s border.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.16f, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.Black.WithAlpha(110) })
            c.DrawPath(heads, p);
        foreach (float start in new[] { -160f, 20f }) c.DrawArc(ring, start, 120, false, pen);
        using (var p = Fill(ink)) c.DrawPath(heads, p);
    }

    public static void Info(SKCanvas c, SKRect r, SKColor ink) =>
        Text(c, "i", r.MidX, r.MidY, r.Height * 0.62f, ink, SKColors.Black.WithAlpha(140), -1);

    public static void Speaker(SKCanvas c, float cx, float cy, float s, SKColor ink, bool waves)
    {
        using var path = new SKPath();
        path.MoveTo(cx - s, cy - s * 0.35f); path.LineTo(cx - s * 0.45f, cy - s * 0.35f); path.LineTo(cx + s * 0.1f, cy - s * 0.85f);
        path.LineTo(cx + s * 0.1f, cy + s * 0.85f); path.LineTo(cx - s * 0.45f, cy + s * 0.35f); path.LineTo(cx - s, cy + s * 0.35f); path.Close();
        using (var p = Fill(ink)) c.DrawPath(path, p);
        if (!waves) return;
        using var w = Stroke(ink, s * 0.14f);
        // Both waves span 50 degrees above and below the horizontal. The outer one reaches 1.1 s
        // to the right of cx plus half its stroke, so a caller has to leave more room there than
        // on the left.
        c.DrawArc(new SKRect(cx - s * 0.3f, cy - s * 0.5f, cx + s * 0.7f, cy + s * 0.5f), -50, 100, false, w);
        c.DrawArc(new SKRect(cx - s * 0.4f, cy - s * 0.9f, cx + s * 1.1f, cy + s * 0.9f), -50, 100, false, w);
    }

    public static void Note(SKCanvas c, float cx, float cy, float s, SKColor ink)
    {
        using var p = Fill(ink);
        c.DrawOval(cx - s * 0.45f, cy + s * 0.55f, s * 0.32f, s * 0.24f, p);
        c.DrawOval(cx + s * 0.55f, cy + s * 0.35f, s * 0.32f, s * 0.24f, p);
        using var st = Stroke(ink, s * 0.14f);
        c.DrawLine(cx - s * 0.15f, cy + s * 0.55f, cx - s * 0.15f, cy - s * 0.7f, st);
        c.DrawLine(cx + s * 0.85f, cy + s * 0.35f, cx + s * 0.85f, cy - s * 0.9f, st);
        // Reuses the stem pen for the thicker beam, so the stems must be drawn before this.
        st.StrokeWidth = s * 0.26f;
        c.DrawLine(cx - s * 0.15f, cy - s * 0.62f, cx + s * 0.85f, cy - s * 0.82f, st);
    }
}
