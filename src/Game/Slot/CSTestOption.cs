using System.Globalization;

namespace Slots.Game.Slot;

/// <summary>What the test modes written VALUE@K share: reading the two parts, and a part out of range said in one line.</summary>
internal static class CSTestOption
{
    public delegate bool ValueParser<TValue>(string text, out TValue value);

    /// <summary>
    /// The mode <paramref name="make"/> builds from "VALUE@K"; null with the reason when the text is not that
    /// (<paramref name="usage"/>) or when the mode refuses a part as out of range (its own words).
    /// </summary>
    public static T? Parse<T, TValue>(string text, ValueParser<TValue> value, Func<TValue, int, T> make, string usage, out string? error)
        where T : class
    {
        error = null;
        var parts = text.Split('@');
        if (parts.Length == 2 && value(parts[0], out var v)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int k))
        {
            try
            {
                return make(v, k);
            }
            catch (ArgumentOutOfRangeException e)
            {
                error = e.Message[..e.Message.IndexOf(" (Parameter", StringComparison.Ordinal)];
                return null;
            }
        }
        error = usage;
        return null;
    }
}
