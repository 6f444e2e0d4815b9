using System.Globalization;
using System.Numerics;

namespace Slots.Tools;

/// <summary>
/// A 32-bit float in its exact decimal form: every float is a whole number times a power of two, so its decimal
/// expansion ends. The shortest round-trip form would print 73211008 as 7.321101E+07, which reads back as the same
/// float but is not the number stored.
/// </summary>
public static class ExactNumber
{
    /// <summary>The exact value ("73211008", "0.100000001490116119384765625"); NaN and the infinities by name.</summary>
    public static string Of(float value)
    {
        if (float.IsNaN(value)) return "NaN";
        if (float.IsInfinity(value)) return value > 0 ? "Infinity" : "-Infinity";
        int bits = BitConverter.SingleToInt32Bits(value);
        string sign = bits < 0 ? "-" : "";
        int exponent = (bits >> 23) & 0xFF;
        long mantissa = bits & 0x7FFFFF;
        if (exponent == 0) exponent = 1; else mantissa |= 1L << 23;
        if (mantissa == 0) return sign + "0";
        int power = exponent - 127 - 23; // value = mantissa * 2^power
        if (power >= 0) return sign + (new BigInteger(mantissa) << power).ToString(CultureInfo.InvariantCulture);
        // mantissa / 2^k = mantissa * 5^k / 10^k
        int k = -power;
        string digits = (mantissa * BigInteger.Pow(5, k)).ToString(CultureInfo.InvariantCulture).PadLeft(k + 1, '0');
        string whole = digits[..^k], fraction = digits[^k..].TrimEnd('0');
        return sign + whole + (fraction.Length > 0 ? "." + fraction : "");
    }

    /// <summary>True when <see cref="Of"/> gives a JSON number (not NaN or an infinity).</summary>
    public static bool IsJsonNumber(float value) => float.IsFinite(value);
}
