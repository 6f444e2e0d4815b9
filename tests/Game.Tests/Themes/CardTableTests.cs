/*
 * Checks that the card picture table loads as shipped and that a malformed one is refused with a
 * message naming the file and the field. The bad tables are JSON texts built by Table and parsed
 * with Known as the picture check, so they need no data file or art. The shipped table is checked
 * against the default art catalogue instead.
 */
using Slots.Rules.Gamble;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Themes;

public class CardTableTests
{
    /// <summary>
    /// Both replace and back are pasted in as raw JSON, so a string has to bring its own quotes,
    /// while a bare 7 becomes a number. Only faces[1][4] is replaced.
    /// </summary>
    static string Table(int suits = 4, int ranks = 13, string? replace = null, string back = "\"cards/back\"")
    {
        var rows = Enumerable.Range(0, suits).Select(s =>
            "[" + string.Join(", ", Enumerable.Range(0, ranks).Select(r => s == 1 && r == 4 && replace != null ? replace : $"\"card/{s}/{r}\"")) + "]");
        return $"{{\"back\": {back}, \"faces\": [{string.Join(", ", rows)}]}}";
    }

    /// <summary>
    /// Accepts the names Table makes up and the default back; "cards/none" and "cards/red" fail
    /// because "cards/" is not "card/".
    /// </summary>
    static bool Known(string name) => name.StartsWith("card/") || name == "cards/back";

    [Fact]
    public void The_shipped_table_names_a_picture_for_every_face()
    {
        var table = CSCardTable.Load("cards.json", Slots.Game.Art.ArtCatalogue.Default.Contains);
        // Rows follow the suits and columns the ranks, so the Ace of Spades is at [3][12].
        Assert.Equal("cards/QH", table.faces[(int)CSSuit.Heart][(int)CSRank.Queen]);
        Assert.Equal("cards/2C", table.faces[0][0]);
        Assert.Equal("cards/AS", table.faces[3][12]);
    }

    [Theory]
    [InlineData(3, 13, null, "\"cards/back\"", "cards.json: faces: has 3 rows, wants 4")]
    [InlineData(5, 13, null, "\"cards/back\"", "cards.json: faces: has 5 rows, wants 4")]
    [InlineData(4, 12, null, "\"cards/back\"", "cards.json: faces[0]: has 12 faces, wants 13")]
    [InlineData(4, 13, "\"cards/none\"", "\"cards/back\"", "cards.json: faces[1][4]: no picture 'cards/none'")]
    [InlineData(4, 13, "7", "\"cards/back\"", "cards.json: faces[1][4]: wants a picture name")]
    [InlineData(4, 13, null, "\"cards/red\"", "cards.json: back: no picture 'cards/red'")]
    public void A_table_of_another_shape_or_a_missing_picture_names_the_file_and_the_field(int suits, int ranks, string? replace, string back, string message)
    {
        var e = Assert.Throws<CSMachineDefinitionException>(() => CSCardTable.Parse(Table(suits, ranks, replace, back), "cards.json", Known));
        Assert.StartsWith(message, e.Message);
    }
}
