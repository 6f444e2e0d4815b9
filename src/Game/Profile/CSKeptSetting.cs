using System.Globalization;
using Slots.Engine;
using Slots.Engine.Services;

namespace Slots.Game.Profile;

/// <summary>A setting kept in the preferences: a value out of range or of another kind is its default, said in one log line.</summary>
public static class CSKeptSetting
{
    public static int Int(Preferences prefs, Log log, string key, int fallback, Func<int, bool> valid, string wanted)
    {
        var kind = prefs.KindOf(key);
        if (kind is null) return fallback;
        if (kind == PreferenceKind.Int && valid(prefs.GetInt(key)))
            return prefs.GetInt(key);
        log.Warning($"preference {key} is {prefs.Describe(key)}, not {wanted}: {fallback.ToString(CultureInfo.InvariantCulture)} is used");
        // the default stands from now on: said once
        prefs.DeleteKey(key);
        return fallback;
    }
}
