/*
 * Goes through each triple of kinds a column can show, weighs it by the product of its three row
 * chances and adds that weight to the tables under the codes it produces. The constructor does all
 * this work; Marginal and Joint hand back the stored arrays themselves, so callers must not change
 * them. Pairs are tabulated because expansion makes the rows of a column depend on each other.
 */
namespace Slots.Rules.Odds;

/// <summary>
/// Per column, the chance of each code on a row and of each pair of codes on two rows, as the
/// evaluation sees them (after the expansion step when wilds expand).
/// </summary>
public sealed class JointTables
{
    readonly double[][][] _marg; // [column][row][code]
    readonly (int x, int y, double p)[][][] _joint; // [column][r1 * 3 + r2]

    public JointTables(MachineModel m, bool expanded)
    {
        // Expansion adds codes K to 2K - 1 for kinds shown in a wild column, so the code range
        // doubles.
        int K = m.K, A = expanded ? 2 * K : K;
        _marg = new double[5][][];
        _joint = new (int, int, double)[5][][];
        Span<int> rows = stackalloc int[3];
        Span<int> codes = stackalloc int[3];
        for (int c = 0; c < 5; c++)
        {
            var p = m.prob[c];
            var marg = new double[3][];
            var dense = new double[3, 3][];
            for (int r = 0; r < 3; r++)
            {
                marg[r] = new double[A];
                for (int r2 = 0; r2 < 3; r2++) dense[r, r2] = new double[A * A];
            }
            for (int t = 0; t < K * K * K; t++)
            {
                GridForms.Rows(K, t, rows);
                double pt = p[rows[0]] * p[rows[1]] * p[rows[2]];
                if (pt == 0) continue;
                if (expanded) GridForms.Expand(K, m.wild, rows, codes);
                else rows.CopyTo(codes);
                for (int r = 0; r < 3; r++)
                {
                    marg[r][codes[r]] += pt;
                    // A pair is packed into one index: with A = 10, codes 3 and 7 land at 37.
                    for (int r2 = 0; r2 < 3; r2++) dense[r, r2][codes[r] * A + codes[r2]] += pt;
                }
            }
            _marg[c] = marg;
            var sparse = new (int, int, double)[9][];
            for (int r = 0; r < 3; r++)
                for (int r2 = 0; r2 < 3; r2++)
                {
                    var list = new List<(int, int, double)>();
                    // Unpacks the index again and keeps only pairs that can occur.
                    for (int i = 0; i < A * A; i++) if (dense[r, r2][i] > 0) list.Add((i / A, i % A, dense[r, r2][i]));
                    sparse[r * 3 + r2] = list.ToArray();
                }
            _joint[c] = sparse;
        }
    }

    public double[] Marginal(int column, int row) => _marg[column][row];
    public (int x, int y, double p)[] Joint(int column, int row1, int row2) => _joint[column][row1 * 3 + row2];
}
