using Slots.Engine;

namespace Slots.Game.Profile;

/// <summary>
/// The comfort settings: reduced motion (short, small bursts; no coin showers) and muting the game while its
/// window is in the background (on by default). Kept in the preferences; a bad kept value is its default, said once.
/// </summary>
public static class CSComfort
{
    public const string ReducedMotionKey = "reduced_motion", MuteInBackgroundKey = "mute_in_background";

    public static bool ReducedMotion(Runtime runtime) => Read(runtime, ReducedMotionKey, 0);
    public static bool MuteInBackground(Runtime runtime) => Read(runtime, MuteInBackgroundKey, 1);

    static bool Read(Runtime runtime, string key, int fallback) =>
        CSKeptSetting.Int(runtime.Preferences, runtime.Log, key, fallback, v => v is 0 or 1, "0 or 1") == 1;

    /// <summary>Hands the kept settings to the engine.</summary>
    public static void Apply(Runtime runtime)
    {
        runtime.ReducedMotion = ReducedMotion(runtime);
        runtime.Audio.MuteInBackground = MuteInBackground(runtime);
    }

    public static void Set(Runtime runtime, string key, bool value)
    {
        runtime.Preferences.SetInt(key, value ? 1 : 0);
        runtime.Preferences.Save();
        Apply(runtime);
    }
}
