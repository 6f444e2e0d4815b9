/*
 * Checks which parts the alert board shows for a given win, with their texts and positions. The
 * board is built inside a scene on a headless host, then given its three values, and its active
 * children are read straight afterwards without another step.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Themes;

namespace Slots.Game.Tests.Themes;

public class AlertBoardTests
{
    static (HeadlessHost host, CSLFBGAlertBoard board) Board()
    {
        var host = new HeadlessHost();
        // Assigned by the scene's build callback, so it may be read only after the scene has been
        // loaded. The caller has to dispose the returned host.
        CSLFBGAlertBoard board = null!;
        host.Runtime.Scenes.Register("Board", root => board = CSLFBGAlertBoard.Build(root, Vector2.Zero));
        host.Runtime.Scenes.LoadScene("Board");
        host.Step();
        return (host, board);
    }

    [Theory]
    // multiplier, free games, wilds -> the shown parts left to right with their texts
    [InlineData(1, 5, false, "Multiplier=X1 FreeSpins=5")]
    [InlineData(3, 12, true, "Multiplier=X3 FreeSpins=12 ExpandWild=WILDS")]
    [InlineData(0, 7, false, "FreeSpins=7")]
    [InlineData(0, 0, true, "ExpandWild=WILDS")]
    [InlineData(0, 0, false, "")]
    public void The_board_shows_only_what_was_won_centred_in_a_fixed_order(int multiplier, int freeSpins, bool wilds, string expected)
    {
        var (host, board) = Board();
        using (host)
        {
            board.multiplier = multiplier;
            board.freeSpins = freeSpins;
            board.expandWild = wilds;
            var shown = board.Node.Children.Where(c => c.ActiveSelf).ToList();
            Assert.Equal(expected, string.Join(" ", shown.Select(p => p.Name + "=" + p.Find("Value")!.GetComponent<Slots.Engine.Elements.Label>()!.Text)));
            // centred: the parts' middles balance around the board's middle, one part's width apart
            Assert.Equal(0f, shown.Sum(p => p.LocalPosition.X), 3);
            // Together with the zero sum, equal gaps fix each place: two parts sit half a width
            // either side of the middle, three at minus one width, zero and plus one.
            for (int i = 1; i < shown.Count; i++)
                Assert.Equal(CSLFBGAlertBoard.CellWidth, shown[i].LocalPosition.X - shown[i - 1].LocalPosition.X, 3);
        }
    }
}
