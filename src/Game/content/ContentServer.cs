namespace Slots.Game.Content;

/// <summary>
/// Where the theme bundles come from: a base address to which the bundle number is appended. By default the
/// bundles folder beside the program, as a file:// address, so a fresh machine downloads with no network; a
/// host points the game at a real server instead (--content-url).
/// </summary>
public static class ContentServer
{
    /// <summary>The folder of bundles the build puts beside the program (and its first run makes when missing).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "bundles");

    /// <summary>The file:// address of <see cref="DefaultFolder"/>, ending in '/'.</summary>
    public static string DefaultUrl => FolderUrl(DefaultFolder);

    /// <summary>The base address the content manager fetches from; null means <see cref="DefaultUrl"/>.</summary>
    public static string? url;

    public static string Url => url ?? DefaultUrl;

    /// <summary>
    /// The making of a missing default folder, while it runs (see <see cref="ThemeBundles.EnsureFolderAsync"/>); a
    /// download from the default address waits for it.
    /// </summary>
    public static Task? preparing;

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
