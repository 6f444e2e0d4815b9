using System.Globalization;
using System.Numerics;

namespace Slots.Rules.Coins;

/// <summary>
/// Coin amounts as exact decimals. The record keeps the bank as a 32-bit float, which at a bank of a
/// billion rounds a bet of 500 to 512 and a win of 60 to nothing; the game's sums are done here instead.
/// </summary>
public static class CSCoins
{
    /// <summary>The largest bank the game keeps; a credit that would pass it stops there.</summary>
    public const decimal Max = 1_000_000_000_000_000_000m;

    /// <summary>
    /// The exact value of a float amount: every float is a whole number times a power of two, and every
    /// such number of a coin's size has a finite decimal form. Beyond <see cref="Max"/> it is clamped; a
    /// value that is not a number counts as nothing.
    /// </summary>
    public static decimal Exact(float value)
    {
        if (float.IsNaN(value)) return 0m;
        if (value >= (float)Max) return Max;
        if (value <= -(float)Max) return -Max;
        int bits = BitConverter.SingleToInt32Bits(value);
        bool negative = bits < 0;
        int exponent = (bits >> 23) & 0xFF;
        long mantissa = bits & 0x7FFFFF;
        if (exponent == 0) exponent = 1;
        else mantissa |= 0x800000;
        int power = exponent - 150;
        if (mantissa == 0) return 0m;
        while ((mantissa & 1) == 0 && power < 0)
        {
            mantissa >>= 1;
            power++;
        }
        decimal result;
        if (power >= 0)
        {
            result = mantissa * (decimal)(1L << power);
        }
        else if (-power <= 28)
        {
            // m / 2^k = m * 5^k / 10^k, and m * 5^k stays within the 96 bits of a decimal for k up to 28
            var scaled = mantissa * BigInteger.Pow(5, -power);
            var bytes = new byte[12];
            scaled.TryWriteBytes(bytes, out _, isUnsigned: true);
            result = new decimal(BitConverter.ToInt32(bytes, 0), BitConverter.ToInt32(bytes, 4), BitConverter.ToInt32(bytes, 8), false, (byte)-power);
        }
        else
        {
            // dust below a sixteenth of a coin: 28 places are as near as a decimal goes
            result = Math.Round((decimal)(mantissa * Math.Pow(2, power)), 28);
        }
        return negative ? -result : result;
    }

    /// <summary>Keeps a bank within what the game holds.</summary>
    public static decimal Clamp(decimal value) => Math.Clamp(value, -Max, Max);

    /// <summary>A sum that cannot overflow: past <see cref="Max"/> it stops there.</summary>
    public static decimal Add(decimal a, decimal b) => Clamp(Clamp(a) + Clamp(b));

    /// <summary>The stored text form; it reads back to the same value.</summary>
    public static string Text(decimal value) => value.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out decimal value)
    {
        value = 0m;
        if (string.IsNullOrEmpty(text)) return false;
        if (!decimal.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value))
            return false;
        return Math.Abs(value) <= Max;
    }
}
