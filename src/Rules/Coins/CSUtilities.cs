using System.Globalization;
using System.Text;

namespace Slots.Rules.Coins;

/// <summary>Number and clock formatting as the game shows them: short numbers with suffixes, countdown texts.</summary>
public static class CSUtilities
{
    /// <summary>Numbers up to and including this are shown without a suffix.</summary>
    public const float min = 999f;

    /// <summary>Suffix index of the last <see cref="FormatNumber"/> call on this thread (its scratch state, one per thread).</summary>
    [ThreadStatic] public static int idx;

    /// <summary>Suffix by number of divisions by 1000.</summary>
    public static readonly string[] tokens =
    {
        "", "K", "M", "B", "T", "q", "Q", "s", "S", "o", "n", "d",
        "U", "D", "Qt", "Qd", "Sd", "St", "O", "N", "v", "c", "inf",
    };

    /// <summary>
    /// The culture numbers are shown in: the player's own, or en-US when the process runs without one
    /// (the invariant culture has a generic currency sign nobody reads as money).
    /// </summary>
    public static CultureInfo Culture
    {
        get
        {
            var current = CultureInfo.CurrentCulture;
            return current.Name.Length == 0 ? EnUs : current;
        }
    }

    static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Short money text: 2500 is "$2.50K", 3000 is "$3K", 500 is "$500".</summary>
    public static string FormatNumber(float value)
    {
        var culture = Culture;
        idx = 0;
        if (!(value > min))
            return value.ToString("C0", culture);

        // The bound only matters for infinity, which would otherwise divide forever.
        while (value >= 1000f && idx < tokens.Length - 1)
        {
            value /= 1000f;
            idx++;
        }
        string number = value % 1f == 0f ? value.ToString("C0", culture) : value.ToString("C2", culture);
        return number + tokens[Math.Min(idx, tokens.Length - 1)];
    }

    /// <summary>Clock text of a number of seconds, with the parts <paramref name="property"/> selects.</summary>
    public static string TimeFormat(double timer, CSTimeProperty property)
    {
        double t = Math.Max(timer, 0);
        double hours = Math.Floor(t / 3600);
        double rest = t % 3600;
        double minutes = Math.Floor(rest / 60);
        double seconds = Math.Floor(rest % 60);

        var text = new StringBuilder();
        Append(text, property, CSTimeProperty.Hour, hours);
        Append(text, property, CSTimeProperty.Minutes, minutes);
        Append(text, property, CSTimeProperty.Seconds, seconds);
        return text.ToString();
    }

    static void Append(StringBuilder text, CSTimeProperty property, CSTimeProperty part, double value)
    {
        if ((property & part) == 0)
            return;
        if (text.Length > 0)
            text.Append(':');
        text.Append(value.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>Seconds a move at <paramref name="speed"/> units per second takes between two points.</summary>
    public static float CalculateDuration(System.Numerics.Vector3 start, System.Numerics.Vector3 end, float speed)
        => System.Numerics.Vector3.Distance(start, end) / speed;
}
