namespace Slots.Desktop.Hosting;

/// <summary>Makes sure the data folder exists and takes files before the game starts using it.</summary>
public static class DataFolder
{
    /// <summary>Creates the folder and writes a probe file; the one-line reason when that fails.</summary>
    public static string? Check(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot use the data folder '{dir}': {e.Message}";
        }
    }
}
