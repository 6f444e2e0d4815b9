/*
 * Checks that machine definitions are read from JSON into the right fields and that a faulty one
 * is refused with a message naming the file and the field. Most tests start from the small graves
 * machine in Valid, which Load parses, alters and sends through CSMachineLoader.Parse. The mill
 * test reshapes that same machine into the other family, and the last test loads the real machines
 * and checks what their families have in common.
 */
using System.Text.Json.Nodes;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Slot;

public class MachineLoaderTests
{
    /// <summary>
    /// Sits right on several limits so that a single change crosses one: two paylines with a
    /// minimum bet of 2, and exactly five graves. Entry i of weights belongs to row i of enabled,
    /// and each enabled row has one switch per column, so the first row keeps the wild out of
    /// column 0.
    /// </summary>
    const string Valid = """
    {
      "scene": "Fixture", "family": "graves", "gamble": true,
      "symbols": [
        {"type": "SymbolWild", "reward": [0, 0, 10, 20, 40], "win": {"frames": 2, "duration": 1.0}},
        {"type": "SymbolScatter", "reward": [0, 0, 0, 0, 0], "win": {"frames": 2, "duration": 1.0}},
        {"type": "Symbol_3", "reward": [0, 0, 5, 10, 20], "win": {"frames": 2, "duration": 1.0}},
        {"type": "Symbol_4", "reward": [0, 1, 6, 12, 24], "win": {"frames": 2, "duration": 1.0}}
      ],
      "weights": [
        {"type": "SymbolWild", "percent": 2}, {"type": "SymbolScatter", "percent": 1},
        {"type": "Symbol_3", "percent": 10}, {"type": "Symbol_4", "percent": 8}
      ],
      "enabled": [[false, true, true, true, true], [true, true, true, true, true], [true, true, true, true, true], [true, true, true, true, true]],
      "paylines": [
        {"number": 1, "cells": [[0, 1], [1, 1], [2, 1], [3, 1], [4, 1]]},
        {"number": 2, "cells": [[0, 2], [1, 2], [2, 2], [3, 2], [4, 2]]}
      ],
      "bet": {"minBet": 2, "defaultStep": 500},
      "experience": {"power": 40, "increasePercent": 0.25},
      "graves": [
        {"hands": [{"rewards": ["Coins_500", "FreeSpins_3"]}]}, {"hands": [{"rewards": ["Coins_500"]}]},
        {"hands": [{"rewards": ["Multiplier_1"]}]}, {"hands": [{"rewards": ["Coins_2000"]}]}, {"hands": [{"rewards": ["FreeSpins_8"]}]}
      ]
    }
    """;

    /// <summary>
    /// The file name given here opens each error message, and its stem must equal the "scene"
    /// field, or the load is refused.
    /// </summary>
    static CSMachineDefinition Load(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        change(root);
        return CSMachineLoader.Parse(root.ToJsonString(), "Fixture.json");
    }

    [Fact]
    public void A_valid_definition_loads_with_picture_names_by_scene_and_kind()
    {
        var m = Load(_ => { });
        Assert.Equal(CSMachineFamily.Graves, m.family);
        Assert.Equal(4, m.symbols.Length);
        // Picture names aren't in the JSON: they are put together from scene and kind, and a frame
        // count of 2 gives the names ending in win/0 and win/1.
        Assert.Equal("Fixture/Symbol_3", m.Data(CSSymbolType.Symbol_3).sprite);
        Assert.Equal(new[] { "Fixture/Symbol_3/win/0", "Fixture/Symbol_3/win/1" }, m.Data(CSSymbolType.Symbol_3).animationData.frames);
        // Weights keep their order in the JSON, which is what ties them to the switch rows.
        Assert.Equal(new CSSymbolPercent(8, CSSymbolType.Symbol_4), m.percents[3]);
        Assert.False(m.symbolEnabled[0, 0]);
        // Cells are written column first, so [4, 2] is the last column in row 2; the line index
        // follows the JSON order and not the line number.
        Assert.True(m.lines[1][4] == new CSCell(4, 2));
        Assert.Equal(5, m.graves!.Length);
    }

    /// <summary>
    /// Each row makes one edit to Valid and gives the full message expected. Indexes in the
    /// messages count from 0, as in the JSON, so paylines[1].cells[3] is the fourth cell of the
    /// second line. An edit that broke two rules would make the result depend on which check runs
    /// first, so keep new rows to a single broken rule.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Bad => new()
    {
        { "duplicate kind", r => r["symbols"]![3]!["type"] = "Symbol_3", "Fixture.json: symbols[3].type: duplicate kind Symbol_3" },
        { "weight without switch row", r => r["enabled"]!.AsArray().RemoveAt(3), "Fixture.json: weights[3]: has no switch row in enabled" },
        { "switch row without weight", r => r["enabled"]!.AsArray().Add(new JsonArray(true, true, true, true, true)), "Fixture.json: enabled[4]: has no weight entry in weights" },
        { "line numbered 0", r => r["paylines"]![0]!["number"] = 0, "Fixture.json: paylines[0].number: 0: lines are numbered from 1" },
        { "line number twice", r => r["paylines"]![1]!["number"] = 1, "Fixture.json: paylines[1].number: 1 is taken by another line" },
        { "column with nothing on", r => { foreach (var row in r["enabled"]!.AsArray()) row![2] = false; }, "Fixture.json: enabled: column 2 has no enabled entry" },
        { "short reward list", r => r["symbols"]![2]!["reward"]!.AsArray().RemoveAt(0), "Fixture.json: symbols[2].reward: has 4 entries, wants 5 (one per match count)" },
        { "line cell below the rows", r => r["paylines"]![1]!["cells"]![3]![1] = 3, "Fixture.json: paylines[1].cells[3]: row 3 is outside 0 to 2" },
        { "line cell beyond the columns", r => r["paylines"]![0]!["cells"]![4]![0] = 5, "Fixture.json: paylines[0].cells[4]: column 5 is outside 0 to 4" },
        { "negative weight", r => r["weights"]![2]!["percent"] = -1, "Fixture.json: weights[2].percent: negative weight -1" },
        { "unknown kind", r => r["weights"]![1]!["type"] = "Symbol_14", "Fixture.json: weights[1].type: unknown kind 'Symbol_14'" },
        { "unknown kind in symbols", r => r["symbols"]![2]!["type"] = "Cherry", "Fixture.json: symbols[2].type: unknown kind 'Cherry'" },
        { "minimum bet below the paylines", r => r["bet"]!["minBet"] = 1, "Fixture.json: bet.minBet: 1 is smaller than the 2 paylines (the line bet would be 0)" },
        { "weight of a kind without symbol data", r => r["symbols"]!.AsArray().RemoveAt(3), "Fixture.json: weights[3].type: kind Symbol_4 has no entry in symbols" },
        { "missing field", r => r.Remove("bet"), "Fixture.json: bet: missing" },
        { "blank share at the end of a column", r => r["weights"]![3]!["type"] = "SymbolNone", "Fixture.json: weights[3]: SymbolNone is the last entry of column 0: its share would leave the slot blank" },
        { "too few graves", r => r["graves"]!.AsArray().RemoveAt(0), "Fixture.json: graves: 4 graves, wants at least 5 (five scatters open five)" },
        { "unknown reward", r => r["graves"]![0]!["hands"]![0]!["rewards"]![1] = "FreeSpins_2", "Fixture.json: graves[0].hands[0].rewards[1]: unknown reward 'FreeSpins_2'" },
        { "level of size 0", r => r["experience"]!["power"] = 0, "Fixture.json: experience.power: must be above 0 (a level of size 0 never ends)" },
        { "scene not the file name", r => r["scene"] = "Other", "Fixture.json: scene: 'Other' does not match the file name 'Fixture'" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_bad_definition_is_refused_naming_the_file_and_the_field(string why, Action<JsonObject> change, string message)
    {
        // The whole message is compared, so rewording one in the loader means changing its row
        // here; the label shows up only when a case fails.
        var e = Assert.Throws<CSMachineDefinitionException>(() => Load(change));
        Assert.True(message == e.Message, $"{why}: {e.Message}");
    }

    [Fact]
    public void A_mill_needs_its_ring_arrows_and_expanding_wild_pictures()
    {
        // Turns the graves fixture into a mill: the graves go, and the ring and both expanding
        // wild animations come in. The slots argument sets the ring's size, the one value the
        // cases below vary.
        void Mill(JsonObject r, int slots)
        {
            r["family"] = "mill";
            r.Remove("graves");
            r["wildExpand"] = new JsonObject { ["frames"] = 3, ["duration"] = 0.8 };
            r["wildExpandStay"] = new JsonObject { ["frames"] = 3, ["duration"] = 1.0 };
            // Converting inside Select makes a new node for each slot, which is needed because a
            // JsonNode can have only one parent.
            r["mill"] = new JsonObject { ["arrows"] = 4, ["rewards"] = new JsonArray(Enumerable.Repeat("Coins_500", slots).Select(s => (JsonNode)s).ToArray()) };
        }
        var m = Load(r => Mill(r, 12));
        Assert.Equal(12, m.mill!.rewards.Length);
        Assert.Equal("Fixture/SymbolWild/expand/0", m.wildExpand!.sprite);
        Assert.Equal(3, m.wildExpandStay!.animationData.frames.Count);
        // Four arrows three slots apart reach offsets 0, 3, 6 and 9, which takes 10 slots, so 9 is
        // one too few and 10 below is the smallest ring that loads.
        Assert.Equal("Fixture.json: mill.rewards: 9 slots, fewer than the 10 its 4 arrows reach, three slots apart",
            Assert.Throws<CSMachineDefinitionException>(() => Load(r => Mill(r, 9))).Message);
        Assert.Equal(10, Load(r => Mill(r, 10)).mill!.rewards.Length);
        // 1.5 s is past the 1.43 s limit, which exists because the column must already be wild
        // when the lines are read.
        Assert.Equal("Fixture.json: wildExpand.duration: 1.5 s: wants above 0 and below 1.43 s, so that the column is wild before the lines are read",
            Assert.Throws<CSMachineDefinitionException>(() => Load(r => { Mill(r, 12); r["wildExpand"]!["duration"] = 1.5; })).Message);
        // The pictures are required of a mill because its ring can grant expanding wilds, even
        // though this ring holds only coins.
        Assert.Equal("Fixture.json: wildExpand: missing (the mill can grant expanding wilds)",
            Assert.Throws<CSMachineDefinitionException>(() => Load(r => { Mill(r, 12); r.Remove("wildExpand"); })).Message);
    }

    [Fact]
    public void The_ten_machines_load_in_their_families()
    {
        // The comparison covers order as well as names, so adding, removing or renaming a machine
        // means updating this list and one of the family lists below.
        var scenes = CSMachineLoader.Scenes();
        Assert.Equal(new[] { "DirodAvur", "DirozevEzez", "DureZiroDuzudavu", "Radovodive", "RivazOzad", "VirazEvazOze",
            "ZavevurIdoreZiviz1", "ZavevurIdoreZiviz2", "ZavevurIdoreZiviz3", "ZivodAzuda" }, scenes);
        var family = scenes.ToDictionary(s => s, s => CSMachineLoader.LoadScene(s).family);
        Assert.All(new[] { "DirodAvur", "VirazEvazOze", "RivazOzad" }, s => Assert.Equal(CSMachineFamily.Mill, family[s]));
        Assert.All(new[] { "Radovodive", "DureZiroDuzudavu" }, s => Assert.Equal(CSMachineFamily.Graves, family[s]));
        Assert.All(new[] { "ZivodAzuda", "ZavevurIdoreZiviz1", "ZavevurIdoreZiviz2", "ZavevurIdoreZiviz3", "DirozevEzez" },
            s => Assert.Equal(CSMachineFamily.Award, family[s]));
        foreach (var s in scenes)
        {
            var m = CSMachineLoader.LoadScene(s);
            Assert.True(m.lines.Length >= 20, s);
            // This is stricter than the loader's check shown above: numbers must run 1, 2, 3 and
            // so on in list order, not merely be unique and above 0.
            Assert.Equal(Enumerable.Range(1, m.lines.Length), m.lines.Select(l => l.number));
            // Each line has exactly one cell in each of the five columns, from left to right.
            Assert.All(m.lines, l => Assert.Equal(Enumerable.Range(0, 5), l.line!.Select(c => c.column)));
            // Equality of the two conditions works both ways: a mill must have its ring, and no
            // other family may carry one. The next line does the same for graves.
            Assert.Equal(m.family == CSMachineFamily.Mill, m.mill is not null);
            Assert.Equal(m.family == CSMachineFamily.Graves, m.graves is not null);
            // Gamble is on for graves and award machines and off for mills.
            Assert.Equal(m.family != CSMachineFamily.Mill, m.gamble);
        }
    }
}
