using System.Globalization;
using System.Text;

// Compiled into the rules too (as their own internal copy), which know no engine.
#if SLOTS_RULES
namespace Slots.Rules.Text;
#else
namespace Slots.Engine;
#endif

/// <summary>
/// Text fit for one console line. What a player typed or a file held may carry line breaks, terminal escapes,
/// invisible marks or bytes that were not UTF-8; messages show those as escapes, never as they came.
/// </summary>
#if SLOTS_RULES
internal
#else
public
#endif
static class PlainText
{
    /// <summary>Quoted values longer than this are cut in the middle.</summary>
    public const int MaxQuoted = 160;

    /// <summary>The value in single quotes, escaped and cut to a readable length.</summary>
    public static string Quote(string? value, int max = MaxQuoted)
    {
        value ??= "";
        if (value.Length > max)
        {
            int half = Math.Max(1, max / 2 - 2);
            value = value[..half] + "..." + value[^half..];
        }
        return "'" + Escape(value) + "'";
    }

    /// <summary>Like <see cref="Quote"/> without the quotes, for names that read better bare (option names).</summary>
    public static string Bare(string? value, int max = MaxQuoted)
    {
        var q = Quote(value, max);
        return q[1..^1];
    }

    /// <summary>A whole message as one line: every character that is not plain printable text becomes an escape.</summary>
    public static string Line(string? message) => Escape(message ?? "");

    /// <summary>True when the text holds nothing that <see cref="Escape"/> would change.</summary>
    public static bool IsPlain(string value)
    {
        for (int i = 0; i < value.Length; i++)
            if (NeedsEscape(value, i, out _)) return false;
        return true;
    }

    static string Escape(string s)
    {
        if (IsPlain(s)) return s;
        var b = new StringBuilder(s.Length + 16);
        for (int i = 0; i < s.Length; i++)
        {
            if (!NeedsEscape(s, i, out bool pair))
            {
                b.Append(s[i]);
                if (pair) b.Append(s[++i]);
                continue;
            }
            b.Append(s[i] switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)s[i]).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return b.ToString();
    }

    // Control characters (C0, DEL, C1), line and paragraph separators, invisible format marks (bidi overrides,
    // zero-width joiners), lone surrogates, and U+FFFD, which stands where the system met bytes that were not
    // UTF-8.
    static bool NeedsEscape(string s, int i, out bool pair)
    {
        pair = false;
        char c = s[i];
        if (char.IsHighSurrogate(c))
        {
            if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { pair = true; return false; }
            return true;
        }
        if (char.IsLowSurrogate(c) || c == '\uFFFD') return true;
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned;
    }
}
