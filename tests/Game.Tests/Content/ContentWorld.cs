using System.IO.Compression;
using System.Net;
using SkiaSharp;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Content;
using Slots.Tools.Serving;
using Slots.Rules.Machine;
using Slots.Game.Hud;

namespace Slots.Game.Tests.Content;

/// <summary>
/// The content manager on the headless host, over a data folder inside a root folder of its own (so a test can
/// see that nothing lands beside it), with a real bundle server on loopback serving the root's "served" folder.
/// </summary>
public sealed class ContentWorld : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "slots-content-" + Guid.NewGuid().ToString("N"));
    public string DataDir => Path.Combine(Root, "data");
    public string Served => Path.Combine(Root, "served");
    public readonly BundleServer Server;
    public HeadlessHost Host { get; private set; } = null!;
    public AssetBundleHandler Handler { get; private set; } = null!;
    public DownloadPrompt Prompt { get; private set; } = null!;

    public ContentWorld()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(Served);
        Server = BundleServer.Start(Served, IPAddress.Loopback, 0);
        Start();
    }

    public Runtime Runtime => Host.Runtime;
    public Log Log => Runtime.Log;

    /// <summary>A start of the game on the data folder: a fresh host and handler, as after a restart.</summary>
    public void Start(string? url = null, Action<AssetBundleHandler>? configure = null)
    {
        Host?.Dispose();
        Host = new HeadlessHost(DataDir, configure: o => o.LogToFile = false);
        var services = new Node("Content", Runtime.Scenes.ActiveRoot);
        Prompt = BarePrompt(services);
        var handler = new Node("AssetBundleHandler", services).AddComponent<AssetBundleHandler>();
        handler.url = url ?? Server.BaseUrl;
        handler.downloadingPromptCanvas = Prompt;
        // roomy: a loaded test machine may be slow to answer, and only the silent server is meant to time out
        handler.downloadTimeout = 20f;
        foreach (var (n, scene) in ThemeBundles.Themes) handler.SetRecords(n, ThemeBundles.Records(CSMachineLoader.LoadScene(scene)));
        configure?.Invoke(handler);
        Handler = handler;
        Host.Step();
    }

    static DownloadPrompt BarePrompt(Node parent)
    {
        var overlay = new Node("DownloadingPrompt", parent);
        var board = new Node("Board", new Node("Panel", overlay));
        var prompt = overlay.AddComponent<DownloadPrompt>();
        prompt.message = new Node("Message", board).AddComponent<Label>();
        prompt.restartButton = new Node("Restart", board).AddComponent<Button>();
        prompt.restartButton.OnClick.AddListener(() => prompt.restart?.Invoke());
        overlay.SetActive(false);
        return prompt;
    }

    public bool Has(string line) => Log.Contains(line);

    /// <summary>Every log line of the content manager, in order.</summary>
    public IReadOnlyList<string> Lines => Log.Entries.Where(e => e.Level != LogLevel.Debug).Select(e => e.Message).ToList();

    public string Stored(int n) => Path.Combine(DataDir, "level_" + n);

    public int Preference(int n) => Runtime.Preferences.GetInt("Unlock_Level" + n);

    /// <summary>Whether a picture of the theme's records now shows a bundle's picture.</summary>
    public bool Replaced(string picture) => ContentRun.Of(Runtime).TryGetReplaced(picture, out _);

    public void Serve(int n, byte[] body) => File.WriteAllBytes(Path.Combine(Served, n.ToString()), body);

    /// <summary>A small bundle for bundle <paramref name="n"/>: a tiny picture for the theme's first few record pictures.</summary>
    public static byte[] SmallBundle(int n, int pictures = 3)
    {
        var names = ThemeBundles.PictureNames(ThemeBundles.Records(CSMachineLoader.LoadScene(ThemeBundles.Themes[n]))).Take(pictures);
        return Zip(names.Select(name => (name + ".png", Png(4, 4))).ToArray());
    }

    public static byte[] Zip(params (string Entry, byte[] Bytes)[] entries)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (entry, bytes) in entries)
            {
                using var s = zip.CreateEntry(entry, CompressionLevel.Fastest).Open();
                s.Write(bytes);
            }
        return ms.ToArray();
    }

    public static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.OrangeRed);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Everything under the root folder but the data folder's own files and the served folder.</summary>
    public string[] Outside() =>
        Directory.EnumerateFileSystemEntries(Root, "*", SearchOption.AllDirectories)
            .Where(p => !p.StartsWith(Served, StringComparison.Ordinal) && Path.GetDirectoryName(p) != DataDir && p != DataDir)
            .ToArray();

    public void Dispose()
    {
        Host?.Dispose();
        Server.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
