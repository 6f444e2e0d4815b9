using System.Globalization;
using Slots.Engine;
using Slots.Engine.Scenes;

namespace Slots.Game.Profile;

/// <summary>
/// Loads a scene in the background after releasing the assets nothing uses any more, and reports progress in
/// two halves: the release fills the first half, the scene load the second. One load at a time.
/// </summary>
public class CSSceneManager : Component
{

    public static CSSceneManager? instance => CSPersistentService.Instance<CSSceneManager>();

    Action<float, bool>? _callback;
    SceneLoadOperation? _sceneAsync;
    AsyncOperation? _assetAsync;
    float _elapsed;
    string? _sceneName;
    int _sceneIdx;
    float _sceneProgress;
    float _assetProgress;
    bool _sceneComplete;
    bool _assetComplete;
    bool _enable;

    /// <summary>True while a load runs (a further request is then ignored).</summary>
    public bool loading => _callback is not null;

    /// <summary>Seconds since the running load started.</summary>
    public float elapsed => _elapsed;

    protected override void Awake() => CSPersistentService.Claim(this);

    /// <summary>
    /// Starts loading <paramref name="sceneName"/>; <paramref name="callback"/> hears the progress (0..1) every
    /// frame until the scene is ready. Ignored for an unknown scene or while a load runs.
    /// </summary>
    public void LoadScene(string sceneName, Action<float, bool> callback)
    {
        if (!Runtime.Scenes.Exists(sceneName) || _callback is not null) return;
        _sceneName = sceneName;
        Begin(callback);
    }

    /// <summary>The same by build index. An index with no scene is ignored too.</summary>
    public void LoadScene(int idx, Action<float, bool> callback)
    {
        if (!Runtime.Scenes.Exists(idx) || _callback is not null) return;
        _sceneName = null;
        _sceneIdx = idx;
        Begin(callback);
    }

    void Begin(Action<float, bool> callback)
    {
        _assetAsync = Runtime.Scenes.UnloadUnusedAssets();
        _callback = callback;
        StartLoad();
    }

    public void StartLoad()
    {
        _elapsed = 0;
        _sceneProgress = 0;
        _assetProgress = 0;
        _enable = true;
    }

    public void EndLoad()
    {
        _enable = false;
        _callback = null;
        _sceneAsync = null;
        _assetAsync = null;
        _sceneName = null;
        _sceneComplete = false;
        _assetComplete = false;
    }

    protected override void Update()
    {
        if (!_enable || _callback is null) return;

        if (_assetAsync is not null)
        {
            _assetProgress = Math.Clamp(_assetAsync.Progress / 0.9f, 0f, 1f) * 0.5f;
            Runtime.Log.Debug("_assetAsync " + _assetAsync.Progress.ToString(CultureInfo.InvariantCulture));
            if (_assetAsync.IsDone) _assetComplete = true;
        }

        if (_assetComplete && _sceneAsync is null)
        {
            _assetAsync = null;
            _sceneAsync = _sceneName is not null ? Runtime.Scenes.LoadSceneAsync(_sceneName) : Runtime.Scenes.LoadSceneAsync(_sceneIdx);
            _sceneAsync.AllowSceneActivation = false;
        }

        if (_sceneAsync is not null)
        {
            _sceneProgress = Math.Clamp(_sceneAsync.Progress / 0.9f, 0f, 1f) * 0.5f;
            if (_sceneAsync.Progress >= 0.9f)
            {
                _sceneComplete = true;
                _sceneAsync.AllowSceneActivation = true;
            }
        }

        _elapsed += Runtime.Time.DeltaTime;

        if (_sceneComplete && _assetComplete)
        {
            Runtime.Log.Debug("completed");
            EndLoad();
            return;
        }
        _callback(Math.Clamp(_sceneProgress + _assetProgress, 0f, 1f), false);
    }

    protected override void OnDestroy() => CSPersistentService.Release(this);
}
