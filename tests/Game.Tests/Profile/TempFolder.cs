namespace Slots.Game.Tests.Profile;

/// <summary>A fresh folder under the system temp path, removed again at the end of the test.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slots-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The files in the folder but the coin journal's own (its database and write-ahead log), in order.</summary>
    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName)
        .Where(n => !n!.StartsWith(Slots.Game.Profile.Journal.CSCoinJournal.FileName, StringComparison.Ordinal)).Order().ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
