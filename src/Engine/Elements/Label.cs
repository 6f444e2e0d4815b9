using System.Numerics;
using Slots.Engine.Graphics;

namespace Slots.Engine.Elements;

/// <summary>
/// Text in the node's rect: size, colour, alignment, optional outline, explicit line breaks ("\n"). The inline tag
/// "&lt;sprite=N&gt;" shows <see cref="InlineSprite"/> (the coin icon) as a square of the font size within the line;
/// other text in angle brackets is shown as it is. With <see cref="RichText"/> off (text from players or files)
/// no tag is read and every character shows as it is. With <see cref="WordWrap"/> lines break at spaces.
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public class Label : Graphic, IDrawable
{
    internal struct Run
    {
        public string? Text;   // null: the inline sprite
        public int Line;
        public float X;        // offset from the line's start
        public float Width;
    }

    string _text = "";
    float _fontSize = 36f;
    readonly List<Run> _runs = new(2);
    float[] _lineWidths = new float[1];
    int _lineCount = 1;
    bool _dirty = true;
    ITextMeasurer? _measuredWith;
    float _wrapWidth = float.PositiveInfinity;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _dirty = true;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (value != _fontSize) { _fontSize = value; _dirty = true; } }
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    bool _richText = true;
    /// <summary>Whether "&lt;sprite=N&gt;" tags and line breaks are read; off, the text is shown exactly as it is, on one line.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _dirty = true; } }
    }
    /// <summary>Breaks lines at spaces so that they fit the node's width.</summary>
    public bool WordWrap { get; set; }
    bool _bold;
    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; _dirty = true; } }
    }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    Sprite? _inline;
    /// <summary>The picture shown for "&lt;sprite=N&gt;" tags.</summary>
    public Sprite? InlineSprite
    {
        get => _inline;
        set { _inline = value; }
    }

    /// <summary>Width of the widest line as laid out now.</summary>
    public float PreferredWidth
    {
        get
        {
            Layout(Runtime.TextMeasurer);
            float w = 0;
            for (int i = 0; i < _lineCount; i++) w = MathF.Max(w, _lineWidths[i]);
            return w;
        }
    }

    public float PreferredHeight => _lineCount * Runtime.TextMeasurer.LineHeight(_fontSize);

    /// <summary>The text runs, split at inline sprite tags and line breaks (null text = sprite).</summary>
    public IReadOnlyList<string?> RunTexts
    {
        get
        {
            Layout(Runtime.TextMeasurer);
            var list = new List<string?>(_runs.Count);
            foreach (var r in _runs) list.Add(r.Text);
            return list;
        }
    }

    /// <summary>The text as a player reads it: tags removed, sprites shown as nothing.</summary>
    public string PlainText
    {
        get
        {
            Layout(Runtime.TextMeasurer);
            var sb = new System.Text.StringBuilder();
            int line = 0;
            foreach (var r in _runs)
            {
                for (; line < r.Line; line++) sb.Append('\n');
                if (r.Text != null) sb.Append(r.Text);
            }
            return sb.ToString();
        }
    }

    void Layout(ITextMeasurer measurer)
    {
        float wrapWidth = WordWrap && NodeOrNull != null ? Node.Size.X : float.PositiveInfinity;
        if (!_dirty && measurer == _measuredWith && wrapWidth == _wrapWidth) return;
        _dirty = false;
        _measuredWith = measurer;
        _wrapWidth = wrapWidth;
        _runs.Clear();
        var lineWidths = new List<float>();
        var pending = new System.Text.StringBuilder();
        int line = 0;
        float x = 0, runX = 0;
        var s = _richText ? _text : OneLine(_text);

        void Flush()
        {
            if (pending.Length == 0) return;
            var text = pending.ToString();
            pending.Clear();
            float w = measurer.MeasureWidth(text, _fontSize, _bold);
            _runs.Add(new Run { Text = text, Line = line, X = runX, Width = w });
            x = runX + w;
        }
        void NewLine()
        {
            Flush();
            lineWidths.Add(x);
            line++;
            x = runX = 0;
        }
        void AddText(string piece)
        {
            if (piece.Length == 0) return;
            float w = measurer.MeasureWidth(piece, _fontSize, _bold);
            float visible = measurer.MeasureWidth(piece.AsSpan().TrimEnd(' '), _fontSize, _bold);
            if (x > 0 && x + visible > wrapWidth) NewLine();
            if (pending.Length == 0) runX = x;
            pending.Append(piece);
            x += w;
        }
        void AddWords(int from, int to)
        {
            if (float.IsPositiveInfinity(wrapWidth)) { AddText(s.Substring(from, to - from)); return; }
            int i = from;
            while (i < to)
            {
                int j = i;
                while (j < to && s[j] != ' ') j++;
                while (j < to && s[j] == ' ') j++;
                AddText(s.Substring(i, j - i));
                i = j;
            }
        }

        int segStart = 0;
        for (int i = 0; i < s.Length;)
        {
            char ch = s[i];
            if (ch == '\n' && _richText)
            {
                AddWords(segStart, i);
                NewLine();
                segStart = ++i;
                continue;
            }
            if (ch == '<' && _richText && TryTag(s, i, out int tagEnd))
            {
                AddWords(segStart, i);
                Flush();
                float w = _fontSize;
                if (x > 0 && x + w > wrapWidth) NewLine();
                _runs.Add(new Run { Text = null, Line = line, X = x, Width = w });
                x += w;
                runX = x;
                i = segStart = tagEnd;
                continue;
            }
            i++;
        }
        AddWords(segStart, s.Length);
        Flush();
        lineWidths.Add(x);
        _lineCount = lineWidths.Count;
        _lineWidths = lineWidths.ToArray();
    }

    /// <summary>Control characters (line breaks among them) shown as spaces.</summary>
    static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        return string.Create(text.Length, text, (span, t) =>
        {
            for (int i = 0; i < t.Length; i++) span[i] = char.IsControl(t[i]) ? ' ' : t[i];
        });
    }

    /// <summary>Recognises "&lt;sprite=N&gt;" (N digits) at <paramref name="at"/>.</summary>
    static bool TryTag(string s, int at, out int end)
    {
        end = at;
        const string open = "<sprite=";
        if (string.CompareOrdinal(s, at, open, 0, open.Length) != 0) return false;
        int j = at + open.Length;
        int digits = 0;
        while (j < s.Length && char.IsAsciiDigit(s[j])) { j++; digits++; }
        if (digits == 0 || j >= s.Length || s[j] != '>') return false;
        end = j + 1;
        return true;
    }

    void IDrawable.Draw(DrawListBuilder b, in Matrix3x2 world, float alpha)
    {
        var color = DrawColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f || _text.Length == 0) return;
        var measurer = b.Measurer;
        Layout(measurer);
        var rect = Node.LocalRect;
        float lineH = measurer.LineHeight(_fontSize);
        float total = _lineCount * lineH;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };
        var outline = OutlineColor.WithAlpha(OutlineColor.A * alpha);
        for (int i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            float lineW = _lineWidths[r.Line];
            float lineX = col switch
            {
                0 => rect.X,
                1 => rect.Center.X - lineW * 0.5f,
                _ => rect.XMax - lineW,
            };
            float x = lineX + r.X;
            float y = top - r.Line * lineH;
            if (r.Text is null)
            {
                var sp = _inline;
                if (sp is null) continue;
                float size = _fontSize;
                float pad = (lineH - size) * 0.5f;
                var local = new Rect(x, y - pad - size, size, size);
                b.AddQuad(sp.Texture, sp.Rect, local, world, new Color(1, 1, 1, alpha));
                continue;
            }
            ref var c = ref b.AddText(r.Text, new Vector2(x, y), world, _fontSize, color);
            c.Bold = Bold;
            if (OutlineWidth > 0)
            {
                c.OutlineColor = outline;
                c.OutlineWidth = OutlineWidth;
            }
        }
    }
}
