using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>
/// One temporary folder for the whole test run, removed when the run ends: the games' data folders and the
/// cache of painted pictures (about 200 MB a run) live in it, never in the user's own folders.
/// </summary>
static class TestRunFolder
{
    public static readonly string Root = Slots.Tests.RunTempFolder.Create("slots-desktop-run-");

    /// <summary>The cache home every game these tests start inherits.</summary>
    public static readonly string CacheHome = Directory.CreateDirectory(Path.Combine(Root, "cache")).FullName;

    /// <summary>A fresh folder of its own below the run's folder.</summary>
    public static string NewFolder(string prefix) =>
        Directory.CreateDirectory(Path.Combine(Root, prefix + Guid.NewGuid().ToString("N")[..12])).FullName;

    [ModuleInitializer]
    internal static void Use() => Environment.SetEnvironmentVariable("XDG_CACHE_HOME", CacheHome);
}
