using Slots.Game.Profile;
using Slots.Game.Platform;

namespace Slots.Game.Tests.Profile;

/// <summary>Sample records and their bytes.</summary>
public static class Records
{
    public static readonly DateTime Installed = new(2026, 3, 14, 20, 0, 0, DateTimeKind.Local);

    public static CSGameData Fresh()
    {
        using var _ = CSTime.Use(() => Installed);
        return new CSGameData();
    }

    /// <summary>Every field away from its default, and two timers.</summary>
    public static CSGameData Full(string theme = "ZavevurIdoreZiviz2")
    {
        var d = Fresh();
        d.sound = false;
        d.music = false;
        d.highscore = 12.5f;
        d.playcount = 4_000_000_000;
        d.ads = false;
        d.coins = 123456.75f;
        d.xp = 87.5f;
        d.level = 42;
        d.installDays = 9;
        d.selectedTheme = theme;
        d.radovodiveBetStep = 3;
        d.dirodAvurBetStep = 4;
        d.classicSevenBetStep = 5;
        d.volume = 0.35f;
        d.timers.Add("wheel", new CSTimerData(Installed.AddHours(30), TimeSpan.FromHours(24), "wheel"));
        d.timers.Add("present", new CSTimerData(Installed.AddMinutes(95.5), TimeSpan.FromMinutes(30), "present"));
        return d;
    }

    public static byte[] Bytes(CSGameData data)
    {
        var ms = new MemoryStream();
        SaveFileFormat.Write(data, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// The bytes of a record with a float member holding what the writer never writes (a NaN, an infinity):
    /// the member is written with the marker value <paramref name="marker"/>, whose bytes are then replaced.
    /// </summary>
    public static byte[] BytesWith(CSGameData data, float marker, float value)
    {
        var bytes = Bytes(data);
        var find = BitConverter.GetBytes(marker);
        int at = bytes.AsSpan().IndexOf(find);
        if (at < 0 || bytes.AsSpan(at + 1).IndexOf(find) >= 0) throw new ArgumentException("the marker must occur once");
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    public static CSGameData? Read(byte[] bytes) => SaveFileFormat.Read(bytes, bytes.Length);

    /// <summary>The record's fields as comparable text, timers included.</summary>
    public static string Describe(CSGameData d) =>
        $"{d.sound} {d.music} {d.highscore} {d.playcount} {d.ads} {d.coins} {d.installDate:O} {d.xp} {d.level} " +
        $"{d.installDays} '{d.selectedTheme}' {d.radovodiveBetStep} {d.dirodAvurBetStep} {d.classicSevenBetStep} {d.volume} " +
        $"v{d.timers.version} h{d.timers.hashSize} [" +
        string.Join(", ", d.timers.Select(p => $"{p.Key}={p.Value.key}@{p.Value.startDate:O}+{p.Value.time}")) + "]";
}
