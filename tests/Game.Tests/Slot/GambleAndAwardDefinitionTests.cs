/*
 * Checks how the machine loader reads the award table, the gamble button and the card faces, and
 * with which message it refuses bad ones. Each case takes the ZivodAzuda definition from disk,
 * alters its JSON tree and passes the text to CSMachineLoader.Parse, so everything but the altered
 * field stays as shipped. The last test also writes a card table of its own beside the real ones,
 * because a machine names its table by file name.
 */
using System.Text.Json.Nodes;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Slot;

public class GambleAndAwardDefinitionTests
{
    /// <summary>
    /// Reads and parses the file again on each call, so one case's change can't reach another.
    /// </summary>
    static CSMachineDefinition Load(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(CSMachineLoader.MachinesDir, "ZivodAzuda.json")))!.AsObject();
        change(root);
        return CSMachineLoader.Parse(root.ToJsonString(), "ZivodAzuda.json");
    }

    [Fact]
    public void An_award_machine_reads_its_prizes_gamble_button_and_card_faces()
    {
        var m = Load(_ => { });
        Assert.Equal(new CSAwardDefinition.Prize(4, 12, 2500, 3), m.award!.For(4));
        // Counts above five take the prize for five, while a count with no row of its own below
        // that, such as 2, gives null.
        Assert.Equal(m.award.For(5), m.award.For(9));
        Assert.Null(m.award.For(2));
        Assert.Equal("hud/button/gamble", m.gambleButton);
        // The inner index runs from Two at 0 to Ace at 12, so 10 is the queen.
        Assert.Equal("cards/QH", m.cards!.faces[2][10]);
    }

    public static TheoryData<string, Action<JsonObject>, string> Bad => new()
    {
        { "negative coins", r => r["award"]![0]!["coins"] = -5, "ZivodAzuda.json: award[0].coins: -5: wants at least 0" },
        { "negative free games", r => r["award"]![1]!["freeSpins"] = -1, "ZivodAzuda.json: award[1].freeSpins: -1: wants at least 0" },
        { "multiplier 0", r => r["award"]![2]!["multiplier"] = 0, "ZivodAzuda.json: award[2].multiplier: 0: wants at least 1" },
        { "a count twice", r => r["award"]![2]!["scatters"] = 4, "ZivodAzuda.json: award[2].scatters: 4 has a prize already" },
        { "no prize for five", r => r["award"]!.AsArray().RemoveAt(2), "ZivodAzuda.json: award: no prize for 5 scatters" },
        { "no award table", r => r.Remove("award"), "ZivodAzuda.json: award: missing" },
        { "a gamble button with no picture", r => r["gambleButton"] = "hud/button/none", "ZivodAzuda.json: gambleButton: no picture 'hud/button/none/normal'" },
        { "no card table", r => r["cards"] = "none.json", $"ZivodAzuda.json: cards: none.json: no such card table in {CSCardTable.Dir}" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_prize_table_or_gamble_fails_the_load_naming_the_file_and_the_field(string why, Action<JsonObject> change, string message)
    {
        var e = Assert.Throws<CSMachineDefinitionException>(() => Load(change));
        Assert.True(message == e.Message, $"{why}: {e.Message}");
    }

    [Fact]
    public void A_card_table_that_is_not_4_by_13_fails_the_machine_that_names_it()
    {
        // A fresh GUID keeps the name from clashing with a real table or another test run.
        var file = $"test-{Guid.NewGuid():N}.json";
        var path = Path.Combine(CSCardTable.Dir, file);
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(CSCardTable.Dir, "cards.json")))!.AsObject();
        // Index 12 is the Ace of the fourth row, which leaves 12 faces.
        table["faces"]![3]!.AsArray().RemoveAt(12);
        File.WriteAllText(path, table.ToJsonString());
        try
        {
            var e = Assert.Throws<CSMachineDefinitionException>(() => Load(r => r["cards"] = file));
            Assert.Equal($"ZivodAzuda.json: cards: {file}: faces[3]: has 12 faces, wants 13 (Two to Ace)", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
