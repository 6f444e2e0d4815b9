namespace Slots.Rules.Odds;

/// <summary>
/// Unnormalised moments E[1{..} C^a F^b M^c] (a, b, c from 0 to 2) of a bonus outcome: coins C,
/// free games F and free-game multiplier M. Entry 0 is the probability mass.
/// </summary>
public sealed class Moments
{
    public readonly double[] m = new double[27];

    static int I(int a, int b, int c) => a * 9 + b * 3 + c;

    public double this[int a, int b, int c] => m[I(a, b, c)];
    public double Mass => m[0];

    public static Moments Point(double mass, double coins, double free, double mult)
    {
        var r = new Moments();
        for (int a = 0; a < 3; a++)
            for (int b = 0; b < 3; b++)
                for (int c = 0; c < 3; c++)
                    r.m[I(a, b, c)] = mass * Math.Pow(coins, a) * Math.Pow(free, b) * Math.Pow(mult, c);
        return r;
    }

    static readonly int[,] Binom = { { 1, 0, 0 }, { 1, 1, 0 }, { 1, 2, 1 } };

    /// <summary>Adds w times the moments of (C + dC, F + dF, M + dM) taken over this outcome.</summary>
    public void AddShifted(Moments from, double w, double dC, double dF, double dM)
    {
        Span<double> pc = stackalloc double[3] { 1, dC, dC * dC };
        Span<double> pf = stackalloc double[3] { 1, dF, dF * dF };
        Span<double> pm = stackalloc double[3] { 1, dM, dM * dM };
        for (int a = 0; a < 3; a++)
            for (int b = 0; b < 3; b++)
                for (int c = 0; c < 3; c++)
                {
                    double s = 0;
                    for (int i = 0; i <= a; i++)
                        for (int j = 0; j <= b; j++)
                            for (int k = 0; k <= c; k++)
                                s += Binom[a, i] * Binom[b, j] * Binom[c, k] * pc[a - i] * pf[b - j] * pm[c - k] * from.m[I(i, j, k)];
                    m[I(a, b, c)] += w * s;
                }
    }

    public void Add(Moments o, double w = 1.0)
    {
        for (int i = 0; i < m.Length; i++) m[i] += w * o.m[i];
    }
}
