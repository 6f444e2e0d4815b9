namespace Slots.Game.Services;

/// <summary>The names of the sounds the game plays; each is a registry entry of the sound manager.</summary>
public static class SoundNames
{
    public const string Move = "move";
    public const string SpinStart = "spin_start";
    public const string ReelSpin = "reel_spin";
    public const string ReelStop = "reel_stop";
    public const string SpinStop = "spin_stop";
    public const string Win1 = "Win_1";
    public const string Win0 = "Win_0";
    public const string SlotCoins = "slot_coins";
    public const string LevelUp = "levelup";
    public const string BicycleWheel = "bicycle_wheel";
    public const string CardPlace = "card_place";

    /// <summary>Every name, in registry order.</summary>
    public static readonly string[] All =
    {
        Move, SpinStart, ReelSpin, ReelStop, SpinStop, Win1, Win0, SlotCoins, LevelUp, BicycleWheel, CardPlace,
    };

    /// <summary>Sounds that run until stopped.</summary>
    public static bool Loops(string name) => name is ReelSpin or BicycleWheel;
}
