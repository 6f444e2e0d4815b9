using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// The desktop's ad network: test adverts that a player can sit through or close. An interstitial counts down
/// and can be closed once the count reaches zero; a rewarded video plays its few seconds and rewards only when it
/// reaches its end, never when it is closed early. The picture is drawn by <see cref="TestAdOverlay"/>; this
/// class holds the state so that a test can drive it directly.
/// </summary>
public sealed class TestAdNetwork : IAdNetwork
{
    /// <summary>Seconds a kind takes to load once asked.</summary>
    public float loadSeconds = 0.5f;
    public float interstitialSeconds = 3f;
    public float rewardedVideoSeconds = 5f;

    IInterstitialAdListener? _interstitialListener;
    IRewardedVideoAdListener? _rewardedListener;
    IBannerAdListener? _bannerListener;
    AdKind _autoCache;
    AdKind _loaded;
    readonly Dictionary<AdKind, float> _loading = new();
    readonly Action<string>? _log;

    public TestAdNetwork(Action<string>? log = null) => _log = log;

    /// <summary>A page that says what the test adverts do with personal data: nothing. See <see cref="WritePrivacyPage"/>.</summary>
    public string privacyPolicyUrl
    {
        // made when first asked (the consent screen): the address type's first use is slow, and most starts never ask
        get => _privacyUrl ??= _privacyPage is null ? "" : new Uri(_privacyPage).AbsoluteUri;
        set => _privacyUrl = value;
    }
    string? _privacyUrl, _privacyPage;

    /// <summary>Writes the test adverts' privacy page into <paramref name="folder"/> and points <see cref="privacyPolicyUrl"/> at it.</summary>
    public void WritePrivacyPage(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "test-adverts-privacy.html");
            // the page is the same at every start: written only when missing or changed
            if (!File.Exists(path) || File.ReadAllText(path) != PrivacyPage) File.WriteAllText(path, PrivacyPage);
            _privacyPage = path;
            _privacyUrl = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Invoke("[TestAds] privacy page not written: " + e.Message);
        }
    }

    const string PrivacyPage = """
        <!doctype html>
        <html><head><meta charset="utf-8"><title>Test adverts: privacy</title></head>
        <body><h1>Test adverts</h1>
        <p>The desktop build shows test adverts made by the game itself. They are not fetched from any network,
        and no personal data (device identifiers, location, demographic or interest data) is collected, stored
        or passed on. Your consent answer is kept on this computer only.</p></body></html>
        """;

    public bool initialized { get; private set; }
    public bool testing { get; private set; }
    public AdLogLevel logLevel { get; private set; }
    public bool consent { get; private set; }
    public AdKind kinds { get; private set; }
    public string appKey { get; private set; } = "";

    /// <summary>The full-screen advert on show, or None.</summary>
    public AdKind showing { get; private set; }
    /// <summary>Seconds left of the advert on show.</summary>
    public float remaining { get; private set; }
    /// <summary>The rewarded video on show has played to its end.</summary>
    public bool finished { get; private set; }
    public bool bannerVisible { get; private set; }
    public bool bannerTop { get; private set; }

    public int interstitialsShown { get; private set; }
    public int rewardedVideosShown { get; private set; }

    /// <summary>Raised whenever what the overlay should draw changes.</summary>
    public event Action? Changed;

    /// <summary>The close button may be used now.</summary>
    public bool canClose => showing == AdKind.RewardedVideo || (showing == AdKind.Interstitial && remaining <= 0f);

    public void SetTesting(bool value) => testing = value;
    public void SetLogLevel(AdLogLevel level) => logLevel = level;
    public void SetInterstitialListener(IInterstitialAdListener? listener) => _interstitialListener = listener;
    public void SetRewardedVideoListener(IRewardedVideoAdListener? listener) => _rewardedListener = listener;
    public void SetBannerListener(IBannerAdListener? listener) => _bannerListener = listener;

    public void SetAutoCache(AdKind kind, bool autoCache)
    {
        if (autoCache) _autoCache |= kind; else _autoCache &= ~kind;
    }

    public void Initialize(string key, AdKind kindsToUse, bool userConsent)
    {
        appKey = key;
        kinds = kindsToUse;
        consent = userConsent;
        initialized = true;
        Log($"initialised for {kindsToUse}, personalised adverts {(userConsent ? "allowed" : "refused")}");
        foreach (var kind in Single(kindsToUse & _autoCache)) Cache(kind);
    }

    public void Cache(AdKind kind)
    {
        foreach (var k in Single(kind))
        {
            if (!initialized || (kinds & k) == 0 || (_loaded & k) != 0 || _loading.ContainsKey(k)) continue;
            _loading[k] = loadSeconds;
        }
    }

    public bool IsLoaded(AdKind kind) => kind != AdKind.None && (_loaded & kind) == kind;

    public bool Show(AdKind kind)
    {
        if (kind is not (AdKind.Interstitial or AdKind.RewardedVideo)) return false;
        if (showing != AdKind.None || !IsLoaded(kind))
        {
            if (kind == AdKind.Interstitial) _interstitialListener?.OnInterstitialShowFailed();
            else _rewardedListener?.OnRewardedVideoShowFailed();
            return false;
        }
        _loaded &= ~kind;
        showing = kind;
        finished = false;
        if (kind == AdKind.Interstitial)
        {
            remaining = interstitialSeconds;
            interstitialsShown++;
            Log("showing a test interstitial");
            _interstitialListener?.OnInterstitialShown();
        }
        else
        {
            remaining = rewardedVideoSeconds;
            rewardedVideosShown++;
            Log("showing a test rewarded video");
            _rewardedListener?.OnRewardedVideoShown();
        }
        Changed?.Invoke();
        return true;
    }

    public bool ShowBanner(bool top)
    {
        if (!IsLoaded(AdKind.Banner)) return false;
        bannerVisible = true;
        bannerTop = top;
        _bannerListener?.OnBannerShown();
        Changed?.Invoke();
        return true;
    }

    public void HideBanner()
    {
        if (!bannerVisible) return;
        bannerVisible = false;
        Changed?.Invoke();
    }

    /// <summary>The player pressed close. Refused while an interstitial still counts down.</summary>
    public bool Close()
    {
        if (!canClose) return false;
        var kind = showing;
        showing = AdKind.None;
        remaining = 0f;
        if (kind == AdKind.Interstitial) _interstitialListener?.OnInterstitialClosed();
        else _rewardedListener?.OnRewardedVideoClosed(finished);
        finished = false;
        if ((_autoCache & kind) != 0) Cache(kind);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Advances loading and the advert on show by real (unscaled) time.</summary>
    public void Update(float dt)
    {
        if (_loading.Count > 0)
        {
            foreach (var kind in _loading.Keys.ToArray())
            {
                var left = _loading[kind] - dt;
                if (left > 0f) { _loading[kind] = left; continue; }
                _loading.Remove(kind);
                _loaded |= kind;
                bool precache = (_autoCache & kind) != 0;
                switch (kind)
                {
                    case AdKind.Interstitial: _interstitialListener?.OnInterstitialLoaded(precache); break;
                    case AdKind.RewardedVideo: _rewardedListener?.OnRewardedVideoLoaded(precache); break;
                    case AdKind.Banner: _bannerListener?.OnBannerLoaded(90, precache); break;
                }
            }
        }
        if (showing == AdKind.None || remaining <= 0f) return;
        remaining = MathF.Max(0f, remaining - dt);
        if (remaining <= 0f && showing == AdKind.RewardedVideo)
        {
            finished = true;
            _rewardedListener?.OnRewardedVideoFinished(1, "coins");
        }
        Changed?.Invoke();
    }

    void Log(string line)
    {
        if (logLevel != AdLogLevel.None) _log?.Invoke("[TestAds] " + line);
    }

    static IEnumerable<AdKind> Single(AdKind set)
    {
        foreach (var k in new[] { AdKind.Interstitial, AdKind.RewardedVideo, AdKind.Banner })
            if ((set & k) != 0) yield return k;
    }
}
