namespace Slots.Game.Content;

/// <summary>
/// Where the theme bundles come from: a base address to which the bundle number is appended. By default the
/// bundles folder beside the program, as a file:// address, so a fresh machine downloads with no network; a
/// host points a run at a real server instead (<see cref="ContentRun.url"/>, the option --content-url).
/// </summary>
public static class ContentServer
{
    /// <summary>The folder of bundles the build puts beside the program (and its first run makes when missing).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "bundles");

    /// <summary>The file:// address of <see cref="DefaultFolder"/>, ending in '/'.</summary>
    public static string DefaultUrl => FolderUrl(DefaultFolder);

    static readonly object Gate = new();
    static Task<string>? _defaultReady;

    /// <summary>
    /// The base address to fetch from in place of <paramref name="baseUrl"/>. Any address but the default is
    /// itself. The default folder is made the first time it is needed when the build did not make it: its
    /// missing bundles are drawn on workers (once per process), and where the program's folder takes no files
    /// they go to "bundles" in the data folder instead, whose address is then the answer.
    /// </summary>
    public static Task<string> Prepare(string baseUrl, string dataDir, Engine.Log log)
    {
        if (baseUrl != DefaultUrl) return Task.FromResult(baseUrl);
        lock (Gate) return _defaultReady ??= Task.Run(() => MakeDefault(dataDir, log));
    }

    static string MakeDefault(string dataDir, Engine.Log log)
    {
        try
        {
            var made = ThemeBundles.MakeMissing(DefaultFolder);
            if (made.Count > 0) log.Info($"made the theme bundles {string.Join(", ", made)} in {DefaultFolder}");
            return DefaultUrl;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var folder = Path.Combine(dataDir, "bundles");
            log.Warning($"the bundles folder {DefaultFolder} cannot be made ({e.Message}); making it in {folder}");
            var made = ThemeBundles.MakeMissing(folder);
            if (made.Count > 0) log.Info($"made the theme bundles {string.Join(", ", made)} in {folder}");
            return FolderUrl(folder);
        }
    }

    public static string FolderUrl(string folder) => new Uri(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar).AbsoluteUri;

    /// <summary>Whether <paramref name="value"/> can serve as a base address: an absolute http, https or file address.</summary>
    public static bool IsUsableUrl(string value, out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            problem = "wants an http://, https:// or file:// address";
            return false;
        }
        if (uri.Scheme != "file" && string.IsNullOrEmpty(uri.Host))
        {
            problem = "wants an address with a host";
            return false;
        }
        return true;
    }
}
