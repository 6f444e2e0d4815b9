using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>
/// Every game these tests start keeps its painted pictures in a cache folder of this test run, never in the
/// user's own: set once for the process, so the games it starts inherit it.
/// </summary>
static class TestCacheFolder
{
    public static readonly string Path = Directory.CreateTempSubdirectory("slots-test-cache-").FullName;

    [ModuleInitializer]
    internal static void Use() => Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path);
}
