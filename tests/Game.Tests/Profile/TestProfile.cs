using Slots.Game.Profile;

namespace Slots.Game.Tests.Profile;

/// <summary>A profile owner on a temporary data folder, with the lines it logged and the volume it set.</summary>
public sealed class TestProfile : IDisposable
{
    public TempFolder Folder { get; } = new();
    public List<string> Log { get; } = new();
    public float? OutputVolume { get; private set; }
    public CSGameSettings Settings { get; private set; } = null!;
    /// <summary>The machines' rules the checks of a start ask, when a test gives them.</summary>
    public Slots.Game.Profile.Journal.ICSCoinRules? Rules { get; init; }

    public string SavePath => Folder.File(SaveFile.FileName);

    /// <summary>Creates the owner and loads, as start-up does.</summary>
    public CSGameSettings Start()
    {
        Settings = new CSGameSettings();
        Settings.Attach(Folder.Path, Log.Add, v => OutputVolume = v, rules: () => Rules);
        Settings.Load();
        return Settings;
    }

    public void Dispose()
    {
        Settings?.Close();
        Folder.Dispose();
    }
}
