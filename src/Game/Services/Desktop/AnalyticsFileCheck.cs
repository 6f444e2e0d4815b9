using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// The desktop analytics kit's dependency check: its events go to a file, so what it needs is that file's
/// folder and the right to append to the file. Runs on a worker; nothing is written to the file.
/// </summary>
public sealed class AnalyticsFileCheck(string path) : IAnalyticsDependencies
{
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(Check);

    AnalyticsDependencyStatus Check()
    {
        try
        {
            // "fixing" here is making the folder; opening for append creates no content
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var f = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return AnalyticsDependencyStatus.Available;
        }
        catch (UnauthorizedAccessException) { return AnalyticsDependencyStatus.UnavailablePermission; }
        catch (DirectoryNotFoundException) { return AnalyticsDependencyStatus.UnavailableMissing; }
        catch (IOException) { return AnalyticsDependencyStatus.UnavailableOther; }
    }
}
