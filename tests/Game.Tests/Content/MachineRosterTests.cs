/*
 * Holds the machine roster to the places that read it: theme lookup, loading screens, lobby cards
 * and registered scenes. The first test checks entries against literal values, the second walks
 * the shipped definitions through a running lobby, and the third loads a folder of one good and
 * one damaged definition. The damaged one must be reported by file and field without costing the
 * good one its scene.
 */
using Slots.Engine.Headless;
using Slots.Game.Lobby;
using Slots.Game.Profile;
using Slots.Game.Scenes;
using Slots.Game.Slot;
using Slots.Game.Tests.Flow;
using Slots.Game.Tests.Profile;
using Slots.Rules.Machine;

namespace Slots.Game.Tests.Content;

/// <summary>The machine definitions are the one list of machines: the lobby, the loading screens and the screens go by them.</summary>
public class MachineRosterTests
{
    [Theory]
    [InlineData("DirodAvur", "CSLFLoading", CSMachineFamily.Mill)]
    [InlineData("VirazEvazOze", "CSLFNLoading", CSMachineFamily.Mill)]
    [InlineData("RivazOzad", "CSLWLoading", CSMachineFamily.Mill)]
    [InlineData("Radovodive", "CSZLLoading", CSMachineFamily.Graves)]
    [InlineData("DureZiroDuzudavu", "CSKNTLoading", CSMachineFamily.Graves)]
    [InlineData("ZivodAzuda", "CSCSLoading", CSMachineFamily.Award)]
    [InlineData("ZavevurIdoreZiviz1", "CSCSS1Loading", CSMachineFamily.Award)]
    [InlineData("ZavevurIdoreZiviz2", "CSCSS2Loading", CSMachineFamily.Award)]
    [InlineData("ZavevurIdoreZiviz3", "CSCSS3Loading", CSMachineFamily.Award)]
    [InlineData("DirozevEzez", "CSPMLoading", CSMachineFamily.Award)]
    public void Each_machine_has_its_loading_screen_class_and_family(string scene, string loading, CSMachineFamily family)
    {
        var entry = MachineRoster.Default.Get(scene);
        // The row's literals are compared with the roster entry first and then with the theme
        // found for it, so a disagreement between the two shows which side is wrong.
        Assert.Equal(loading, entry.loadingScreen);
        Assert.Equal(family, entry.family);
        Assert.Equal(family, CSThemes.For(entry).family);
        // the class names its machine by itself, without the roster's word
        var own = (CSLFLoading)Activator.CreateInstance(CSThemes.For(entry).CreateLoading(entry).GetType())!;
        Assert.Equal(scene, own.machineScene);
    }

    [Fact]
    public void Every_definition_is_listed_and_leads_from_its_lobby_entry_through_its_loading_scene()
    {
        var roster = MachineRoster.Default;
        // Load errors are checked first, because a definition that failed to load would otherwise
        // show up below only as a missing name.
        Assert.Empty(roster.errors);
        // Both sides are sorted since the file system promises no order. The comparison also ties
        // each file's name to its scene: DirodAvur.json has to define the scene DirodAvur.
        Assert.Equal(Directory.GetFiles(MachineRoster.MachinesDir, "*.json").Select(Path.GetFileNameWithoutExtension).Order(),
            roster.scenes.Order());

        using var folder = new TempFolder();
        // The preference has to be on disk before the world starts on this folder.
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), """{"result_gdpr":{"t":"i","v":1}}""");
        using var world = new FlowWorld(folder.Path);
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Step(2);
        foreach (var entry in roster.machines)
        {
            // The card is found by the machine's scene name, but it leads to the loading scene;
            // the loading screen's machineScene then closes the chain back to the machine.
            var card = world.Entry(entry.scene).GetComponent<CSGameBack>()!;
            Assert.Equal(entry.loadingScene, card.data.sceneName);
            Assert.Equal(entry.requiredLevel, card.data.levelNo);
            Assert.True(world.Runtime.Scenes.Exists(entry.loadingScene), entry.loadingScene);
            Assert.True(world.Runtime.Scenes.Exists(entry.scene), entry.scene);
            Assert.Equal(entry.scene, CSThemes.For(entry).CreateLoading(entry).machineScene);
        }
        // the lobby lists them in the roster's order: by the level each needs
        var order = Enumerable.Range(0, world.Lobby.themesContent.ChildCount)
            .Select(i => world.Lobby.themesContent.GetChild(i).GetComponent<CSGameBack>())
            .OfType<CSGameBack>().Select(b => b.data.levelNo).ToList();
        // Equality with its own sorted copy allows equal neighbours, so 1, 1, 5 passes and 5, 1
        // does not. Children without a CSGameBack were dropped by OfType before the levels were
        // read.
        Assert.Equal(order.Order(), order);
    }

    [Theory]
    [InlineData("\"family\": \"mill\"", "\"family\": \"casino\"", "Broken.json: family: 'casino' names no theme")]
    [InlineData("\"requiredLevel\": 1,", "\"requiredLevel\": \"one\",", "Broken.json: requiredLevel: wants a whole number")]
    [InlineData("\"frameLight\": \"#D89B55\"", "\"frameLight\": \"gold\"", "Broken.json: look.frameLight: 'gold' is not a colour")]
    [InlineData("\"loadingScreen\": \"CSLFLoading\"", "\"loadingScreen\": \"CSNoSuchLoading\"", "Broken.json: loadingScreen: no loading screen class 'CSNoSuchLoading'")]
    [InlineData("\"loadingScreen\": \"CSLFLoading\"", "\"loadingScreen\": \"CSZLLoading\"", "Broken.json: loadingScreen: CSZLLoading leads to Radovodive, not to Broken")]
    public void A_definition_with_a_broken_roster_field_fails_to_load_naming_file_and_field_and_the_rest_runs(
        string field, string broken, string message)
    {
        using var folder = new TempFolder();
        var machines = Directory.CreateDirectory(Path.Combine(folder.Path, "machines")).FullName;
        var good = File.ReadAllText(Path.Combine(MachineRoster.MachinesDir, "DirodAvur.json"));
        File.WriteAllText(Path.Combine(machines, "DirodAvur.json"), good);
        // Replace leaves the text unchanged when it finds nothing, so this makes sure the row's
        // field really occurs in the good file; without it a reformatted definition would yield a
        // Broken.json with no broken field.
        Assert.Contains(field, good);
        // The scene and loading scene are renamed first so that the copy does not clash with the
        // good machine beside it. The row's replacement comes last and supplies the fault under
        // test. In the last row the class exists but belongs to Radovodive, which must be refused
        // as well.
        File.WriteAllText(Path.Combine(machines, "Broken.json"), good
            .Replace("\"scene\": \"DirodAvur\"", "\"scene\": \"Broken\"")
            .Replace("\"loadingScene\": \"DirodAvurLoading\"", "\"loadingScene\": \"BrokenLoading\"")
            .Replace(field, broken));

        using var host = new HeadlessHost(Path.Combine(folder.Path, "data"));
        // Load is given only the folder, while Register is given the log and returns the scenes it
        // added, so the message is looked for after both have run.
        var roster = MachineRoster.Load(machines);
        var registered = MachineScene.Register(host.Runtime.Scenes, host.Runtime.Log, roster);

        Assert.Equal(["DirodAvur"], registered);
        Assert.False(host.Runtime.Scenes.Exists("Broken"));
        // On failure the whole log is printed, which shows the wording that came instead.
        Assert.True(host.Runtime.Log.Contains(message), string.Join("\n", host.Runtime.Log.Entries.Select(e => e.Message)));
        // the machine beside it opens and spins
        host.Runtime.Scenes.LoadScene("DirodAvur");
        host.Step();
        var reels = host.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSReels>()!;
        // Spin is called only once the reels report enable; the count of one then shows that the
        // spin was accepted, not that it has landed.
        host.RunUntil(() => reels.enable, 60, "the machine is ready");
        reels.Spin();
        Assert.Equal(1u, reels.spinCount);
    }
}
