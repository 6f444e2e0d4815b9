using Slots.Rules.Machine;
namespace Slots.Game.Art;

/// <summary>Every sound name the game plays, the looping ones, and the music loop of each family.</summary>
public static class SoundCatalogue
{
    public static readonly IReadOnlyList<string> Effects =
        ["move", "spin_start", "reel_spin", "reel_stop", "spin_stop", "Win_1", "Win_0", "slot_coins", "levelup", "bicycle_wheel", "card_place"];

    public static readonly IReadOnlyList<string> Music = ["music_mill", "music_graves", "music_award"];

    public static IReadOnlyList<string> All => [.. Effects, .. Music];

    /// <summary>Sounds whose channel loops: the reel spin, the turning wheel and every music loop.</summary>
    public static bool Loops(string name) => name is "reel_spin" or "bicycle_wheel" || Music.Contains(name);

    /// <summary>Every effect, then the music of that machine's family, or every music loop for a scene that is no machine.</summary>
    public static IReadOnlyList<string> For(string? scene) =>
        scene != null && ArtCatalogue.Scenes.Contains(scene) ? [.. Effects, MusicFor(ArtCatalogue.FamilyOf(scene))] : All;

    public static string MusicFor(CSMachineFamily family) => family switch
    {
        CSMachineFamily.Mill => "music_mill",
        CSMachineFamily.Graves => "music_graves",
        _ => "music_award",
    };
}
