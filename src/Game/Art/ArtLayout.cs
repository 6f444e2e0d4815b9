namespace Slots.Game.Art;

/// <summary>
/// Sizes the pictures are drawn at, in reference-canvas units (1920x1080, y up, one picture pixel per unit).
/// The machine screen lays its reel window out with these so that symbols, wild columns and payline
/// drawings line up without scaling.
/// </summary>
public static class ArtLayout
{
    public const int CanvasWidth = 1920;
    public const int CanvasHeight = 1080;

    public const int Columns = 5;
    public const int Rows = 3;

    /// <summary>One grid slot; every symbol picture has this size.</summary>
    public const int TileWidth = 200;
    public const int TileHeight = 190;

    /// <summary>The reel window (the machine area): 5 x 3 tiles.</summary>
    public const int ReelWindowWidth = TileWidth * Columns;
    public const int ReelWindowHeight = TileHeight * Rows;

    /// <summary>Lower-left corner of the reel window on the canvas, y up.</summary>
    public const int ReelWindowX = (CanvasWidth - ReelWindowWidth) / 2;
    public const int ReelWindowY = 230;

    /// <summary>The reel frame picture is centred on the reel window and this much larger on each side.</summary>
    public const int FrameBorder = 40;
    public const int FrameWidth = ReelWindowWidth + 2 * FrameBorder;
    public const int FrameHeight = ReelWindowHeight + 2 * FrameBorder;

    /// <summary>The grown wild: one tile wide, the three playing rows high.</summary>
    public const int GrownWildWidth = TileWidth;
    public const int GrownWildHeight = TileHeight * Rows;

    /// <summary>The machine title sits between the reel frame and the top panel; TitleY is its lower edge.</summary>
    public const int TitleWidth = 820;
    public const int TitleHeight = 110;
    public const int TitleY = ReelWindowY + ReelWindowHeight + FrameBorder;

    /// <summary>HUD panels span the canvas width.</summary>
    public const int TopPanelHeight = 120;
    public const int BottomPanelHeight = 170;

    /// <summary>Frames of every win, expansion and stay animation.</summary>
    public const int AnimationFrames = 8;

    /// <summary>Centre of a grid cell inside the reel window picture, in picture pixels (y down): row 0 is the lowest row.</summary>
    public static (float X, float Y) CellCentreInWindow(int column, int row) =>
        ((column + 0.5f) * TileWidth, ReelWindowHeight - (row + 0.5f) * TileHeight);
}
