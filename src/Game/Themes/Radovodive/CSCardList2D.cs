using Slots.Rules.Gamble;



namespace Slots.Game.Themes.Radovodive;

/// <summary>The card faces by suit (rows) and rank (faces in a row): 4 rows of 13.</summary>
public sealed class CSCardList2D
{
    public const int Suits = 4;
    public const int Ranks = 13;

    /// <summary>One suit's faces, Two to Ace.</summary>
    public sealed class List2D
    {
        public CSCardData[] l1 = Array.Empty<CSCardData>();
    }

    public List2D[] l0 = Array.Empty<List2D>();

    public CSCardData this[int c, int r]
    {
        get => l0[c].l1[r];
        set => l0[c].l1[r] = value;
    }

    public CSCardData this[CSSuit suit, CSRank rank]
    {
        get => this[(int)suit, (int)rank];
        set => this[(int)suit, (int)rank] = value;
    }
}
