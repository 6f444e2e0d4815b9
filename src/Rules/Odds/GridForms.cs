namespace Slots.Rules.Odds;

/// <summary>
/// Column triples (row 0, row 1, row 2 as kind codes) and what expanding wilds make of them: with a
/// wild on a playing row, the highest wild moves to row 2 (swapping with the slot there) and the
/// whole column counts as wild while each slot keeps showing its kind (code K + kind).
/// </summary>
public static class GridForms
{
    public static int Triple(int k, int r0, int r1, int r2) => (r0 * k + r1) * k + r2;

    public static void Rows(int k, int triple, Span<int> rows)
    {
        rows[0] = triple / (k * k);
        rows[1] = triple / k % k;
        rows[2] = triple % k;
    }

    /// <summary>The codes the evaluation sees in one column after the expansion step.</summary>
    public static void Expand(int k, int wild, ReadOnlySpan<int> rows, Span<int> codes)
    {
        int h = rows[2] == wild ? 2 : rows[1] == wild ? 1 : rows[0] == wild ? 0 : -1;
        if (h < 0)
        {
            rows.CopyTo(codes);
            return;
        }
        Span<int> shown = stackalloc int[3];
        rows.CopyTo(shown);
        if (h != 2)
        {
            shown[h] = rows[2];
            shown[2] = wild;
        }
        for (int r = 0; r < 3; r++) codes[r] = shown[r] == wild ? wild : k + shown[r];
    }
}
