using System.Collections;
using Slots.Engine;
using Slots.Engine.Assets;
using Slots.Engine.Sequences;
using Slots.Engine.Services;
using Slots.Game.Profile;
using Slots.Rules.Machine;
using Slots.Game.Hud;

namespace Slots.Game.Content;

/// <summary>
/// The content manager: downloads a later theme's picture bundle when the player reaches its level, keeps it
/// in the data folder as "level_N", swaps its pictures into the theme's symbol records by name and asks for a
/// restart; at every start it loads the bundles already applied. The first copy stays for the whole run with
/// its prompt overlay; later copies remove themselves.
/// </summary>
public class AssetBundleHandler : Component
{
    public const int FirstBundle = 4, LastBundle = 10;

    public const string StartedText = "Download has been started!";
    public const string RestartText = "Next theme has been downloaded, please restart the game to load the theme.";

    /// <summary>The current run's handler.</summary>
    public static AssetBundleHandler? instance => CSPersistentService.Instance<AssetBundleHandler>();

    /// <summary>True when the program starts; the first top panel shown in a run takes it (the current run's flag).</summary>
    public static bool startFlag
    {
        get => Engine.Runtime.Current is { } r && ContentRun.Of(r).startFlag;
        set { if (Engine.Runtime.Current is { } r) ContentRun.Of(r).startFlag = value; }
    }

    /// <summary>Base address of the content server; the bundle number is appended.</summary>
    public string url = "";
    /// <summary>File path of the bundle being loaded.</summary>
    public string bundlesPath = "";
    /// <summary>Bundle number being downloaded or loaded.</summary>
    public int levelNo = 4;

    public CSSymbolData[] ScriptObjects_Level4 = [];
    public CSSymbolData[] ScriptObjects_Level5 = [];
    public CSSymbolData[] ScriptObjects_Level6 = [];
    public CSSymbolData[] ScriptObjects_Level7 = [];
    public CSSymbolData[] ScriptObjects_Level8 = [];
    public CSSymbolData[] ScriptObjects_Level9 = [];
    public CSSymbolData[] ScriptObjects_Level10 = [];

    public ICSDownloadPrompt? downloadingPromptCanvas;

    /// <summary>A server that neither answers nor ends within this many seconds fails the download as a network error.</summary>
    public float downloadTimeout = 30f;
    /// <summary>A body longer than this is cut off and not stored.</summary>
    public long maxDownloadBytes = AssetBundleLimits.Default.MaxArchiveBytes;
    public AssetBundleLimits limits = AssetBundleLimits.Default;

    // bundles being downloaded or loaded now: a level announced again meanwhile (a screen left and another
    // opened before the alert was collected) must not delete the file that is about to load
    readonly HashSet<int> _underWay = new();

    Log Log => Runtime.Log;
    Preferences Preferences => Runtime.Preferences;
    Storage Storage => Runtime.Storage;

    protected override void Awake()
    {
        if (!CSPersistentService.Claim(this)) return;
        // the run's top panels take the start flag here, and its level-ups ask for their themes here
        var run = GameRun.Of(Runtime);
        var runtime = Runtime;
        run.takeStartFlag ??= () => TakeStartFlag(runtime);
        run.downloadLevel ??= DownloadLevel;
    }

    bool IsInstance => ReferenceEquals(Runtime.Services.Get<AssetBundleHandler>(), this);

    protected override void Start()
    {
        if (!IsInstance) return;
        if (downloadingPromptCanvas != null)
        {
            downloadingPromptCanvas.restart = RestartGame;
            downloadingPromptCanvas.Node.DontDestroyOnLoad();
        }
        for (int n = FirstBundle; n <= LastBundle; n++)
            if (IsLevelContentSet(n)) Load(n);
    }

    protected override void OnDestroy() => CSPersistentService.Release(this);

    /// <summary>Hands out a run's start flag once: true for the first caller.</summary>
    public static bool TakeStartFlag(Runtime runtime)
    {
        var content = ContentRun.Of(runtime);
        bool was = content.startFlag;
        content.startFlag = false;
        return was;
    }

    static bool IsBundle(int n) => n >= FirstBundle && n <= LastBundle;

    public static string PreferenceKey(int level) => "Unlock_Level" + level;

    public static string FileName(int level) => "level_" + level;

    public bool IsLevelContentSet(int level) => Preferences.GetInt(PreferenceKey(level)) != 0;

    public bool IsBundleDownloaded(int lvlNo) => !IsBundle(lvlNo) || File.Exists(GetBundlePath(lvlNo));

    public string GetBundlePath(int lvl) => IsBundle(lvl) ? Storage.GetPath(FileName(lvl)) : "";

    /// <summary>The symbol records bundle <paramref name="level"/> puts its pictures into.</summary>
    public CSSymbolData[] RecordsOf(int level) => level switch
    {
        4 => ScriptObjects_Level4,
        5 => ScriptObjects_Level5,
        6 => ScriptObjects_Level6,
        7 => ScriptObjects_Level7,
        8 => ScriptObjects_Level8,
        9 => ScriptObjects_Level9,
        10 => ScriptObjects_Level10,
        _ => [],
    };

    /// <summary>Sets the records of bundle <paramref name="level"/> (the scene layout's part).</summary>
    public void SetRecords(int level, CSSymbolData[] records)
    {
        switch (level)
        {
            case 4: ScriptObjects_Level4 = records; break;
            case 5: ScriptObjects_Level5 = records; break;
            case 6: ScriptObjects_Level6 = records; break;
            case 7: ScriptObjects_Level7 = records; break;
            case 8: ScriptObjects_Level8 = records; break;
            case 9: ScriptObjects_Level9 = records; break;
            case 10: ScriptObjects_Level10 = records; break;
            default: throw new ArgumentOutOfRangeException(nameof(level), $"no theme bundle {level}");
        }
    }

    public void DownloadLevel(int level)
    {
        if (level == 0)
        {
            Log.Info("Level 0 is selected");
            return;
        }
        Log.Info("level: " + level);
        if (_underWay.Contains(level))
        {
            Log.Info("Level is being downloaded");
            return;
        }
        if (IsBundleDownloaded(level))
        {
            Log.Info("Level is already downloaded");
            if (IsLevelContentSet(level))
            {
                Log.Info("Level is already loaded");
                return;
            }
            // a number outside the bundles always counts as downloaded: there is nothing to fetch for it
            if (!IsBundle(level)) return;
            var path = GetBundlePath(level);
            TryDelete(path);
            if (File.Exists(path)) return;
            DownloadLevel(level);
            return;
        }
        StartSequence(DownloadBundle(level));
    }

    public void Load(int level)
    {
        if (IsBundle(level)) StartSequence(LoadLevel(level));
    }

    /// <summary>The restart button: the game ends; the player starts it again by hand.</summary>
    public void RestartGame() => Runtime.Device.Quit();

    public void ShowLogs(string msg) => StartSequence(WaitForLogs(msg));

    IEnumerator WaitForLogs(string msg)
    {
        if (downloadingPromptCanvas is not { } prompt) yield break;
        int showing = prompt.ShowNotice(msg);
        yield return Wait.SecondsRealtime(2f);
        prompt.EndNotice(showing);
    }

    IEnumerator DownloadBundle(int n)
    {
        _underWay.Add(n);
        Log.Info("start");
        ShowLogs(StartedText);
        levelNo = n;
        // the bundles folder beside the game is made on the first download that needs it
        var from = ContentServer.Prepare(url, Storage.DataPath, Log);
        if (!from.IsCompleted) yield return Wait.Until(() => from.IsCompleted);
        var request = Runtime.Web.Get((from.IsCompletedSuccessfully ? from.Result : url) + n, downloadTimeout, maxDownloadBytes);
        yield return request;
        if (request.IsNetworkError)
        {
            Log.Warning("Error while Downloading Data: " + request.Error);
            _underWay.Remove(n);
            yield break;
        }
        Log.Info("Success");
        // a saved bundle goes on to its load, which ends the bundle's time under way
        if (!save(request.Bytes ?? [], Storage.GetPath(FileName(n)), n)) _underWay.Remove(n);
    }

    bool save(byte[] data, string path, int n)
    {
        var shown = path.Replace("/", "\\");
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                Log.Info("Creating Directory...");
            }
            // through a temporary file: a crash mid-write leaves no half bundle under the real name
            Storage.WriteAllBytesAtomic(FileName(n), data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Failed To Save Data to: " + shown);
            Log.Warning("Error: " + e.Message);
            return false;
        }
        Log.Info("Saved Data to: " + shown);
        Load(n);
        return true;
    }

    IEnumerator LoadLevel(int n)
    {
        _underWay.Add(n);
        try
        {
            var path = Storage.GetPath(FileName(n));
            bundlesPath = path;
            levelNo = n;
            yield return Wait.SecondsRealtime(2f);
            AssetBundleRequest? request = null;
            if (File.Exists(path))
            {
                var reading = request = AssetBundle.LoadFromFileAsync(Runtime, path, limits);
                yield return Wait.Until(() => reading.IsDone);
            }
            var bundle = request?.Bundle;
            int taken = bundle is null ? 0 : Apply(bundle, RecordsOf(n));
            if (taken == 0)
            {
                // a file that is no bundle of this theme (an error page, a broken or foreign archive) goes
                Log.Warning("Failed to load AssetBundle!");
                if (request is null) Log.Debug($"bundle {n}: no file {path}");
                else if (request.Error is { } why) Log.Debug($"bundle {n}: {why}");
                else if (bundle != null) Log.Debug($"bundle {n}: none of its pictures belongs to the theme");
                bundle?.Unload();
                TryDelete(path);
                yield break;
            }
            if (!IsLevelContentSet(n))
            {
                downloadingPromptCanvas?.ShowWithButton(RestartText);
                Preferences.SetInt(PreferenceKey(n), 1);
                Preferences.Save();
            }
            bundle!.Unload();
        }
        finally { _underWay.Remove(n); }
    }

    /// <summary>
    /// Puts the bundle's pictures into the records by name: a picture named like a record's resting picture
    /// replaces it, otherwise it replaces every frame of the record's animation of its name. Returns how many
    /// pictures of the records were replaced.
    /// </summary>
    int Apply(AssetBundle bundle, CSSymbolData[] records)
    {
        var pictures = bundle.LoadAllSprites();
        int taken = 0;
        foreach (var record in records)
            foreach (var picture in pictures)
            {
                if (picture.Name == record.sprite)
                {
                    ContentRun.Of(Runtime).Replace(picture.Name, picture);
                    taken++;
                }
                else if (record.animationData.frames.Contains(picture.Name))
                {
                    ContentRun.Of(Runtime).Replace(picture.Name, picture);
                    taken++;
                }
            }
        return taken;
    }

    void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"could not delete {path}: {e.Message}"); }
    }
}
