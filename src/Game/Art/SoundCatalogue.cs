using Slots.Rules.Machine;
namespace Slots.Game.Art;

/// <summary>Every sound name the game plays, the looping ones, and the music loop of each family.</summary>
public static class SoundCatalogue
{
    public static readonly IReadOnlyList<string> Effects =
        ["move", "spin_start", "reel_spin", "reel_stop", "spin_stop", "Win_1", "Win_0", "slot_coins", "levelup", "bicycle_wheel", "card_place",
         "bigwin_big", "bigwin_huge", "bigwin_mega", "anticipation", "scatter_land"];

    public static readonly IReadOnlyList<string> Music = ["music_mill", "music_graves", "music_award", "music_bonus_mill", "music_bonus_graves", "music_bigwin"];

    public static IReadOnlyList<string> All => [.. Effects, .. Music];

    /// <summary>Sounds whose channel loops: the reel spin, the turning wheel and every music loop.</summary>
    public static bool Loops(string name) => name is "reel_spin" or "bicycle_wheel" || Music.Contains(name);

    /// <summary>
    /// Every effect, then the music of that machine's family (its reels, its bonus screen if it has one, the big-win
    /// show), or every music loop for a scene that is no machine.
    /// </summary>
    public static IReadOnlyList<string> For(string? scene)
    {
        if (scene == null || !ArtCatalogue.Scenes.Contains(scene)) return All;
        var family = ArtCatalogue.FamilyOf(scene);
        return BonusMusicFor(family) is { } bonus ? [.. Effects, MusicFor(family), bonus, BigWinMusic] : [.. Effects, MusicFor(family), BigWinMusic];
    }

    public const string BigWinMusic = "music_bigwin";

    /// <summary>The music of a family's bonus screen; none for the award machines, whose award is an alert.</summary>
    public static string? BonusMusicFor(CSMachineFamily family) => family switch
    {
        CSMachineFamily.Mill => "music_bonus_mill",
        CSMachineFamily.Graves => "music_bonus_graves",
        _ => null,
    };

    public static string MusicFor(CSMachineFamily family) => family switch
    {
        CSMachineFamily.Mill => "music_mill",
        CSMachineFamily.Graves => "music_graves",
        _ => "music_award",
    };
}
