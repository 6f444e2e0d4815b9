/*
 * Builds the showcase scene and makes the assets it needs. Register hands Build to the scene
 * registry under Name; Build first gets the sprites and the sound from Art.Make, then each section
 * method hangs its nodes under the root and starts its own endless tweens. Art looks everything up
 * by name in the runtime's asset store before making it, so a second build reuses what the first
 * one stored. Positions go through the helpers at the end, which take either canvas points or
 * offsets from the parent. Clicks and keys meet in the Fire function of SpinButton.
 */
using System.Numerics;
using SkiaSharp;
using Slots.Engine;
using Slots.Engine.Audio;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Engine.Input;
using Slots.Engine.Tweens;

namespace Slots.Desktop.Showcase;

/// <summary>
/// A scene that exercises everything the renderer draws: pictures from RGBA and PNG bytes, text with the coin
/// tag and an outline, tweens and ping-pong loops, particles, a shine sweep, reel windows hiding their spare
/// row, fill bars, rotation and group alpha. Shown while the game registers no scenes of its own.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// The key the scene is registered under; loading it has to use the same string.
    /// </summary>
    public const string Name = "Showcase";

    /// <summary>Canvas points the rendering test looks at (centres, in canvas units).</summary>
    public static readonly Vector2 MarkerCentre = new(160, 900);
    /// <summary>
    /// Around MarkerCentre this covers x 100 to 220 and y 840 to 960.
    /// </summary>
    public static readonly Vector2 MarkerSize = new(120, 120);
    /// <summary>The still reel's window: 3 rows of 150 shown, a spare 4th row above it hidden by the clip.</summary>
    public static readonly Vector2 ReelCentre = new(760, 500);
    /// <summary>
    /// Window, frame, cells and the spare row's position all derive from these two, so changing one
    /// keeps both reels consistent.
    /// </summary>
    public const float RowHeight = 150f, ReelWidth = 200f;
    /// <summary>
    /// Works out to (760, 800). The window ends 225 above its centre, at y 725, so this point lies
    /// outside the clip. It must agree with the offset StillReel gives row 3.
    /// </summary>
    public static Vector2 SpareRowCentre => ReelCentre + new Vector2(0, 2 * RowHeight);
    /// <summary>
    /// Row 1 of the still reel, which carries the red seven.
    /// </summary>
    public static Vector2 MiddleRowCentre => ReelCentre;

    /// <summary>
    /// Only stores the method; no node or asset is made until the scene is built.
    /// </summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build(Node root)
    {
        var rt = root.Runtime;
        // Has to come first: the sections below read its fields, which are null until Make has
        // filled them.
        var art = Art.Make(rt);

        var bg = Picture(root, "Background", art.Background, new Vector2(960, 540), new Vector2(1920, 1080));
        _ = bg;

        var title = Text(root, "Title", "Slots renderer showcase", new Vector2(960, 1025), new Vector2(1400, 70), 56);
        title.Bold = true;
        title.OutlineWidth = 3;
        title.OutlineColor = new Color(0.1f, 0.02f, 0.2f);

        // a still, pure red square the rendering test finds by colour
        var marker = Picture(root, "Marker", null, MarkerCentre, MarkerSize);
        // The image has no sprite, so it shows as a plain rectangle in this colour.
        marker.Color = new Color(1, 0, 0);

        var balance = Text(root, "Balance", "Balance <sprite=0> 2,500", new Vector2(960, 930), new Vector2(900, 70), 52);
        // The picture drawn where the text has its sprite tag.
        balance.InlineSprite = art.Coin;
        balance.Color = new Color(1f, 0.86f, 0.3f);
        balance.OutlineWidth = 2;
        balance.OutlineColor = new Color(0.3f, 0.15f, 0f);

        StillReel(root, art);
        SpinningReel(root, art);
        Bouncers(root, art);
        Bars(root, art);
        Wheel(root, art);
        SpinButton(root, art);
        // one chime shortly after the start, so a run without input still goes through the sound path
        rt.Tweens.DelayedCall(root, 0.2f, () => rt.Audio.PlayOneShot(art.Ding));
    }

    static void StillReel(Node root, Art art)
    {
        // 24 units larger than the window each way, which leaves a border of 12 on every side. It
        // is a sibling of the window, not a child, so the mask does not cut the border off.
        var frame = Picture(root, "ReelFrame", null, ReelCentre, new Vector2(ReelWidth + 24, 3 * RowHeight + 24));
        frame.Color = new Color(0.85f, 0.65f, 0.2f);
        var window = Node(root, "Reel", ReelCentre, new Vector2(ReelWidth, 3 * RowHeight));
        window.AddComponent<RectMask>();
        var strip = Node(window, "Strip", Vector2.Zero, new Vector2(ReelWidth, 4 * RowHeight), local: true);
        strip.Pivot = new Vector2(0.5f, 0.5f);
        var colours = new[] { art.SymbolBlue, art.SymbolRed, art.SymbolPng };
        for (int row = 0; row < 4; row++)
        {
            // Rows count upwards from the bottom: offsets -150, 0, 150 and 300 for rows 0 to 3.
            // The window covers -225 to 225, so rows 0 to 2 fill it exactly and row 3, from 225 to
            // 375, lies wholly outside.
            var cellCentre = new Vector2(0, (row - 1) * RowHeight);
            // Must be handled before the symbol lookup below, as the array has only three entries.
            if (row == 3)
            {
                // the spare row: pure green, and it must never show
                var spare = Picture(strip, "Spare", null, cellCentre, new Vector2(ReelWidth, RowHeight), local: true);
                spare.Color = new Color(0, 1, 0);
                continue;
            }
            var cell = Picture(strip, "Cell" + row, null, cellCentre, new Vector2(ReelWidth, RowHeight), local: true);
            cell.Color = new Color(0.12f, 0.1f, 0.2f);
            Picture(cell.Node, "Symbol", colours[row], Vector2.Zero, new Vector2(136, 136), local: true);
        }
    }

    static void SpinningReel(Node root, Art art)
    {
        // The frames are 224 wide, so a step of 260 leaves a gap of 36 between the two reels.
        var centre = ReelCentre + new Vector2(260, 0);
        var frame = Picture(root, "SpinFrame", null, centre, new Vector2(ReelWidth + 24, 3 * RowHeight + 24));
        frame.Color = new Color(0.85f, 0.65f, 0.2f);
        var window = Node(root, "SpinReel", centre, new Vector2(ReelWidth, 3 * RowHeight));
        window.AddComponent<RectMask>();
        var strip = Node(window, "Strip", Vector2.Zero, new Vector2(ReelWidth, 6 * RowHeight), local: true);
        var sprites = new[] { art.SymbolRed, art.SymbolBlue, art.SymbolPng };
        // Six rows are just enough: they reach 675 above the window's centre, and after scrolling
        // down by 450 that top edge sits at 225, the window's own. With fewer rows, empty space
        // would scroll into view.
        for (int row = 0; row < 6; row++)
        {
            var cell = Picture(strip, "Cell" + row, null, new Vector2(0, (row - 1) * RowHeight), new Vector2(ReelWidth, RowHeight), local: true);
            cell.Color = new Color(0.12f, 0.1f, 0.2f);
            // The remainder gives rows 3 to 5 the same symbols as rows 0 to 2, whose places they
            // take when the scroll ends. Any other order would make the restart visible.
            Picture(cell.Node, "Symbol", sprites[row % 3], Vector2.Zero, new Vector2(136, 136), local: true);
        }
        // scroll by three rows and start again: the strip repeats every three rows, so the loop is seamless
        root.Runtime.Tweens.MoveLocal(strip, new Vector3(0, -3 * RowHeight, 0), 0.6f).SetRepeat(-1);
    }

    static void Bouncers(Node root, Art art)
    {
        var coin = Picture(root, "BouncingCoin", art.Coin, new Vector2(380, 250), new Vector2(96, 96));
        // The tween works on the local position, so the canvas target is converted the same way as
        // the start. That holds because the coin hangs directly under the root.
        root.Runtime.Tweens.MoveLocal(coin.Node, Local(new Vector2(380, 620)), 1.2f).SetEase(Ease.InOutSine).SetLoopPingPong();

        var pulse = Picture(root, "Pulse", art.SymbolRed, new Vector2(380, 800), new Vector2(120, 120));
        // Grows the picture from 120 to 150 units and back.
        root.Runtime.Tweens.Scale(pulse.Node, new Vector3(1.25f, 1.25f, 1), 0.5f).SetEase(Ease.InOutSine).SetLoopPingPong();

        // group alpha: a fading panel with two children
        var panel = Node(root, "FadingPanel", new Vector2(160, 520), new Vector2(220, 300));
        // One alpha for the whole panel: the tween below changes only this group, and the back,
        // the coin and the label fade with it.
        var group = panel.AddComponent<CanvasGroup>();
        var back = Picture(panel, "Back", null, Vector2.Zero, new Vector2(220, 300), local: true);
        back.Color = new Color(0.2f, 0.5f, 0.9f);
        Picture(panel, "Coin", art.Coin, new Vector2(0, 40), new Vector2(120, 120), local: true);
        var label = Text(panel, "Label", "x2", new Vector2(0, -90), new Vector2(200, 60), 48, local: true);
        label.OutlineWidth = 2;
        root.Runtime.Tweens.Alpha(group, 0.2f, 1.5f).SetEase(Ease.InOutSine).SetLoopPingPong();

        // sparkles rising from the coin's resting place
        var sparkNode = Node(root, "Sparkles", new Vector2(380, 200), new Vector2(10, 10));
        var fx = sparkNode.AddComponent<ParticleEffect>();
        fx.Sprite = art.Star;
        fx.Loop = true;
        fx.Duration = 2f;
        // With lifetimes from 0.8 to 1.6 seconds, 40 a second keeps somewhere between 32 and 64
        // sparks alive.
        fx.EmissionRate = 40;
        fx.StartLifetime = MinMaxCurve.Between(0.8f, 1.6f);
        fx.StartSpeed = MinMaxCurve.Between(120, 260);
        fx.StartSize = MinMaxCurve.Between(14, 30);
        fx.DirectionDegrees = 90;
        fx.SpreadDegrees = 70;
        fx.Gravity = 120;
        // Ends at alpha 0, so a spark fades out instead of vanishing at full strength.
        fx.ColorOverLifetime = (new Color(1, 0.95f, 0.6f, 1), new Color(1, 0.5f, 0.1f, 0));
    }

    static void Bars(Node root, Art art)
    {
        var barBack = Picture(root, "BarBack", null, new Vector2(1540, 820), new Vector2(520, 48));
        barBack.Color = new Color(0.08f, 0.06f, 0.12f);
        // Same centre as the back but 20 narrower and 16 lower, leaving a margin of 10 at the ends
        // and 8 above and below.
        var bar = Picture(root, "Bar", null, new Vector2(1540, 820), new Vector2(500, 32));
        bar.Color = new Color(0.3f, 0.9f, 0.4f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Matches the tween's starting value, so the bar is already empty before the first step.
        bar.FillAmount = 0;
        // Fill has no tween call of its own here; a plain value tween runs from 0 to 1 and the
        // callback writes it to the image.
        root.Runtime.Tweens.Value(bar.Node, 0, 1, 2f, v => bar.FillAmount = v).SetEase(Ease.InOutSine).SetLoopPingPong();

        var column = Picture(root, "Column", null, new Vector2(1850, 560), new Vector2(40, 300));
        column.Color = new Color(0.95f, 0.35f, 0.3f);
        column.Type = ImageType.Filled;
        column.FillMethod = FillMethod.Vertical;
        root.Runtime.Tweens.Value(column.Node, 0.1f, 1, 1.3f, v => column.FillAmount = v).SetLoopPingPong();

        var pie = Picture(root, "Timer", art.Coin, new Vector2(1700, 250), new Vector2(180, 180));
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = 2;
        // Repeats rather than swinging back: the pie fills over 2.5 seconds, then drops to empty
        // and starts again.
        root.Runtime.Tweens.Value(pie.Node, 0, 1, 2.5f, v => pie.FillAmount = v).SetRepeat(-1);
    }

    static void Wheel(Node root, Art art)
    {
        var wheel = Picture(root, "Wheel", art.Wheel, new Vector2(1450, 480), new Vector2(300, 300));
        // A full turn ends at the angle it started from, so the repeat shows no jump.
        root.Runtime.Tweens.RotateZ(wheel.Node, -360, 4f).SetRepeat(-1);
        // Hangs under the root and not under the wheel, so it stays still while the wheel turns.
        // Its centre is 20 above the top of the wheel's 300 unit box, which ends at y 630.
        var pointer = Picture(root, "Pointer", null, new Vector2(1450, 650), new Vector2(24, 48));
        pointer.Color = Color.White;
        pointer.Node.Rotation = 45;
    }

    static void SpinButton(Node root, Art art)
    {
        var img = Picture(root, "SpinButton", art.Button, new Vector2(960, 110), new Vector2(320, 110));
        var mat = img.Material;
        mat.SetFloat(Material.ShineWidth, 0.15f);
        mat.SetFloat(Material.ShineLocation, 0);
        // The sweep overshoots 0 and 1 by 0.2, more than the band's width of 0.15, so the jump
        // from 1.2 back to -0.2 happens while the band is off the picture.
        root.Runtime.Tweens.Value(img.Node, -0.2f, 1.2f, 1.6f, v => mat.SetFloat(Material.ShineLocation, v)).SetRepeat(-1);
        var label = Text(img.Node, "Label", "SPIN", Vector2.Zero, new Vector2(300, 100), 54, local: true);
        label.Bold = true;
        label.OutlineWidth = 3;
        label.OutlineColor = new Color(0.05f, 0.3f, 0.05f);

        var button = img.Node.AddComponent<Button>();
        // Sits at the button's centre but under the root, so it does not depend on the button's
        // node.
        var burstNode = Node(root, "Burst", new Vector2(960, 110), new Vector2(10, 10));
        var burst = burstNode.AddComponent<ParticleEffect>();
        // Keeps the effect silent until Fire plays it; otherwise the scene would open with a
        // burst.
        burst.PlayOnAwake = false;
        burst.Sprite = art.Star;
        burst.Burst = 60;
        // With no steady rate, the 60 stars of the burst are all that one Play gives.
        burst.EmissionRate = 0;
        burst.Duration = 0.1f;
        burst.StartSpeed = MinMaxCurve.Between(200, 600);
        burst.StartLifetime = MinMaxCurve.Between(0.5f, 1f);
        burst.StartColor = new Color(1f, 0.9f, 0.4f);
        burst.Gravity = 500;
        // The single reaction to a spin, shared by the click listener and the key component, so
        // both give the same burst and chime.
        void Fire()
        {
            burst.Play();
            root.Runtime.Audio.PlayOneShot(art.Ding);
        }
        button.OnClick.AddListener(Fire);
        // The keys call Fire directly and do not go through OnClick, so a listener added to the
        // button later would not run for Space or Enter.
        img.Node.AddComponent<SpinKeys>().Fire = Fire;
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    static Vector3 Local(Vector2 canvas) => new(canvas - Runtime.CanvasSize * 0.5f, 0);

    /// <summary>
    /// Leave local false only for direct children of the root. Under any other parent, pass true
    /// and give an offset from that parent; a canvas point there would be shifted by the parent's
    /// position as well.
    /// </summary>
    static Node Node(Node parent, string name, Vector2 at, Vector2 size, bool local = false)
    {
        var n = new Node(name, parent) { Size = size };
        n.LocalPosition = local ? new Vector3(at, 0) : Local(at);
        return n;
    }

    /// <summary>
    /// A null sprite is allowed and gives a plain rectangle, coloured by the caller through Color.
    /// </summary>
    static Image Picture(Node parent, string name, Sprite? sprite, Vector2 at, Vector2 size, bool local = false)
    {
        var img = Node(parent, name, at, size, local).AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    static Label Text(Node parent, string name, string text, Vector2 at, Vector2 size, float fontSize, bool local = false)
    {
        var label = Node(parent, name, at, size, local).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAlign.Center;
        return label;
    }

    /// <summary>The pictures and the sound, made once per run.</summary>
    sealed class Art
    {
        /// <summary>
        /// Null only until Make has run, which assigns each of these fields before it returns the
        /// object.
        /// </summary>
        public Sprite Background = null!, Coin = null!, SymbolRed = null!, SymbolBlue = null!, SymbolPng = null!;
        public Sprite Button = null!, Star = null!, Wheel = null!;
        public AudioClip Ding = null!;

        public static Art Make(Runtime rt)
        {
            var a = new Art();
            Sprite Rgba(string name, ShowcaseArt.Picture p)
            {
                var existing = rt.Assets.GetSprite(name);
                // Keeps the texture from an earlier build. Adding a new one under the same name
                // would replace the stored entry and need another upload.
                if (existing != null) return existing;
                var tex = Texture.FromRgba(name, p.Width, p.Height, p.Rgba);
                var s = Sprite.FromTexture(tex);
                rt.Assets.AddTexture(tex);
                // Stored under the sprite's own Name, which has to equal the name asked for above
                // or the next build will not find it.
                rt.Assets.AddSprite(s);
                return s;
            }
            a.Background = Rgba("showcase_background", ShowcaseArt.Background());
            a.Coin = Rgba("showcase_coin", ShowcaseArt.Coin());
            a.SymbolRed = Rgba("showcase_seven_red", ShowcaseArt.Symbol(new SKColor(220, 30, 40)));
            a.SymbolBlue = Rgba("showcase_seven_blue", ShowcaseArt.Symbol(new SKColor(30, 90, 220)));
            a.Button = Rgba("showcase_button", ShowcaseArt.Button());
            a.Star = Rgba("showcase_star", ShowcaseArt.Star());
            a.Wheel = Rgba("showcase_wheel", ShowcaseArt.Wheel());
            // one picture through the PNG path
            a.SymbolPng = rt.Assets.GetSprite("showcase_seven_gold") ?? MakePng(rt);
            a.Ding = rt.Assets.GetClip("showcase_ding") ?? MakeDing(rt);
            return a;
        }

        static Sprite MakePng(Runtime rt)
        {
            var tex = Texture.FromPng("showcase_seven_gold", ShowcaseArt.ToPng(ShowcaseArt.Symbol(new SKColor(230, 160, 20))));
            var s = Sprite.FromTexture(tex);
            rt.Assets.AddTexture(tex);
            rt.Assets.AddSprite(s);
            return s;
        }

        static AudioClip MakeDing(Runtime rt)
        {
            const int rate = 44100;
            // 0.6 seconds of sound: 44100 * 6 / 10 is 26460 samples. Multiplying first keeps the
            // integer division exact.
            var pcm = new short[rate * 6 / 10];
            for (int i = 0; i < pcm.Length; i++)
            {
                // The envelope starts at 1 and decays to about 0.015 by the end, so the clip stops
                // without an audible click.
                double t = (double)i / rate, env = Math.Exp(-t * 7);
                // Two sines about a fifth apart, the upper at half strength. Their sum stays
                // within 1.5, so the peak is at most 13500 and the cast to short cannot overflow.
                pcm[i] = (short)(9000 * env * (Math.Sin(2 * Math.PI * 1318.5 * t) + 0.5 * Math.Sin(2 * Math.PI * 1975.5 * t)));
            }
            var clip = new AudioClip("showcase_ding", pcm, rate, 1);
            rt.Assets.AddClip(clip);
            return clip;
        }
    }
}
