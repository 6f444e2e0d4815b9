/*
 * Builds a labelled overview image from a sequence of pictures. Make fixes the grid size from the
 * number of cells, then paints a title strip and, for each cell, a backing square, the picture
 * scaled to fit and its shortened name; Fit trims names that are too wide.
 */
using SkiaSharp;
using static Slots.Game.Art.ArtDraw;

namespace Slots.Game.Art;

/// <summary>
/// One picture that shows a whole group for review: every picture in a labelled cell, and for a machine a
/// second row of its symbols in greyscale, to check that kinds stay apart without colour.
/// </summary>
public static class ContactSheet
{
    const int Cell = 220, Label = 26;

    /// <summary>Lays the cells out row by row; a cell marked grey shows its picture in greyscale.</summary>
    public static ArtImage Make(string title, IEnumerable<(ArtImage Picture, bool Grey)> cellList, int Columns = 8)
    {
        var cells = cellList.ToList();
        // Rounds up, so 9 cells in 8 columns take 2 rows; no cells leave just the title strip.
        int rows = (cells.Count + Columns - 1) / Columns;
        int width = Columns * Cell, height = 70 + rows * (Cell + Label);
        return Paint(title, width, height, c =>
        {
            c.Clear(new SKColor(0x3A, 0x3A, 0x40));
            Text(c, title, width / 2f, 35, 34, SKColors.White, SKColors.Black, 4, width - 40);
            using var check = Fill(new SKColor(0x4A, 0x4A, 0x52));
            // The first three rows are equal, which gives red, green and blue the same weighted
            // brightness; the last keeps alpha.
            float[] grey =
            [
                0.2126f, 0.7152f, 0.0722f, 0, 0,
                0.2126f, 0.7152f, 0.0722f, 0, 0,
                0.2126f, 0.7152f, 0.0722f, 0, 0,
                0, 0, 0, 1, 0,
            ];
            using var greyPaint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(grey) };
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int i = 0; i < cells.Count; i++)
            {
                var (picture, isGrey) = cells[i];
                // Integer division picks the row: with 8 columns, cell 9 sits at x 220, y 316.
                float x = i % Columns * Cell, y = 70 + i / Columns * (Cell + Label);
                c.DrawRect(x + 4, y + 4, Cell - 8, Cell - 8, check);
                // The smaller ratio keeps the proportions; small pictures are enlarged too.
                float scale = Math.Min((Cell - 12f) / picture.Width, (Cell - 12f) / picture.Height);
                float w = picture.Width * scale, h = picture.Height * scale;
                var dest = new SKRect(x + (Cell - w) / 2, y + (Cell - h) / 2, x + (Cell + w) / 2, y + (Cell + h) / 2);
                using var bitmap = picture.ToBitmap();
                using var image = SKImage.FromBitmap(bitmap);
                c.DrawImage(image, dest, sampling, isGrey ? greyPaint : null);
                var name = picture.Name;
                int slash = name.IndexOf('/');
                var shortName = (slash >= 0 ? name[(slash + 1)..] : name) + (isGrey ? " (grey)" : "");
                using var font = new SKFont(ArtFonts.Bold, 15);
                using var ink = Fill(SKColors.White);
                c.DrawText(Fit(shortName, font, Cell - 8), x + Cell / 2f, y + Cell + 16, SKTextAlign.Center, font, ink);
            }
        });
    }

    /// <summary>
    /// Cuts from the front, so the end of the name survives, and stops at four characters even if
    /// those are still too wide.
    /// </summary>
    static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        while (text.Length > 4 && font.MeasureText("…" + text) > width) text = text[1..];
        return "…" + text;
    }
}
