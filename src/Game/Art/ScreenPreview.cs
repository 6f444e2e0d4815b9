/*
 * Paints one still picture of a whole machine screen by stacking finished pictures from the
 * library on one canvas. Machine passes a callback to ArtDraw.Paint, and inside it the local Put
 * fetches each picture by name and places it. What is put later covers what was put earlier, so
 * the calls run from the background through reels, payline and frame to the panels and their
 * buttons. Positions count upwards from the bottom edge.
 */
using SkiaSharp;

namespace Slots.Game.Art;

/// <summary>
/// A machine screen put together from its pictures with the layout constants, as the game will show it:
/// for judging the look as a whole (and at the window's default size) without running the game.
/// </summary>
public static class ScreenPreview
{
    public static ArtImage Machine(ArtLibrary library, string scene, int paylineNumber = 4)
    {
        const int w = ArtLayout.CanvasWidth, h = ArtLayout.CanvasHeight;
        return ArtDraw.Paint($"{scene}/preview", w, h, c =>
        {
            void Put(string name, float x, float yUp, bool centred = false)
            {
                var picture = library.Get(name);
                using var bitmap = picture.ToBitmap();
                using var image = SKImage.FromBitmap(bitmap);
                float left = centred ? x - picture.Width / 2f : x;
                // The canvas counts y downwards, so yUp is taken from the height, then the
                // picture's height or half of it. A centred picture at yUp = h - 60 has its middle
                // 60 pixels below the top edge.
                float top = h - yUp - (centred ? picture.Height / 2f : picture.Height);
                c.DrawImage(image, left, top, new SKSamplingOptions(SKFilterMode.Linear));
            }
            Put($"{scene}/background", 0, 0);
            Put($"{scene}/reels", ArtLayout.ReelWindowX, ArtLayout.ReelWindowY);
            var kinds = SymbolKinds.All;
            for (int col = 0; col < ArtLayout.Columns; col++)
                for (int row = 0; row < ArtLayout.Rows; row++)
                {
                    // A fixed formula gives the same reels each time: column 0, row 0 takes index
                    // 2, and column 1, row 0 takes 7, wrapped by the count. Row 0 is the bottom
                    // row.
                    var kind = kinds[(col * 5 + row * 3 + 2) % kinds.Count];
                    if (col == 2 && row == 1) kind = "Symbol_13";
                    Put(col == 2 && row == 1 ? $"{scene}/{kind}/win/2" : $"{scene}/{kind}", ArtLayout.ReelWindowX + col * ArtLayout.TileWidth, ArtLayout.ReelWindowY + row * ArtLayout.TileHeight);
                }
            // Put after the tiles, because it has to cover those already drawn in column 4.
            Put($"{scene}/SymbolWild/grown", ArtLayout.ReelWindowX + 4 * ArtLayout.TileWidth, ArtLayout.ReelWindowY);
            // A payline number the catalogue does not list is left out, and the rest of the screen
            // is still painted.
            if (library.Catalogue.Contains($"{scene}/payline/{paylineNumber}"))
                Put($"{scene}/payline/{paylineNumber}", ArtLayout.ReelWindowX, ArtLayout.ReelWindowY);
            Put($"{scene}/frame", ArtLayout.ReelWindowX - ArtLayout.FrameBorder, ArtLayout.ReelWindowY - ArtLayout.FrameBorder);
            Put($"{scene}/title", w / 2f - ArtLayout.TitleWidth / 2f, ArtLayout.TitleY);
            Put("hud/panel/top", 0, h - ArtLayout.TopPanelHeight);
            Put("hud/panel/bottom", 0, 0);
            Put("hud/button/lobby/normal", 70, h - 60, true);
            Put("hud/label/wide", 480, h - 60, true);
            Put("hud/coin", 300, h - 60, true);
            Put("hud/xp/back", 1000, h - 60, true);
            Put("hud/xp/fill", 1000, h - 60, true);
            Put("hud/xp/star", 790, h - 60, true);
            Put("hud/button/store/normal", 1500, h - 60, true);
            Put("hud/button/info/normal", 1730, h - 60, true);
            Put("hud/button/menu/normal", 1850, h - 60, true);
            Put("hud/label/box", 420, 85, true);
            Put("hud/button/bet_minus/normal", 210, 85, true);
            Put("hud/button/bet_plus/normal", 630, 85, true);
            Put("hud/button/maxbet/normal", 850, 85, true);
            Put("hud/label/wide", 1250, 85, true);
            Put("hud/button/spin/normal", 1700, 90, true);
        });
    }
}
