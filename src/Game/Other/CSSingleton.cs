using Slots.Engine;

namespace Slots.Game.Other;

/// <summary>
/// Base of a persistent service that is made on first use: <see cref="Instance"/> creates its object when the
/// scene has none. After the application has been asked to quit it hands out nothing. The instance and the
/// quit mark belong to the run (its runtime's service registry), so two runs never share them.
/// </summary>
public abstract class CSSingleton<T> : Component where T : CSSingleton<T>, new()
{
    static readonly object lockObject = new();

    /// <summary>Marks a run whose application was asked to quit.</summary>
    sealed class QuitMark;

    /// <summary>Whether the instance survives scene changes; set it before the component is added.</summary>
    public bool dontDestroyOnLoad = true;

    static string Tag => "[Singleton<" + typeof(T).Name + ">]";

    /// <summary>The live instance of the current run.</summary>
    static T? instance => Runtime.Current?.Services.Get<T>() is { IsDestroyed: false } live ? live : null;

    /// <summary>Set (for the current run) when the application quits.</summary>
    static bool isDestroyed => Runtime.Current?.Services.Get<QuitMark>() is not null;

    public static T? Instance
    {
        get
        {
            if (isDestroyed)
            {
                Runtime.Current?.Log.Warning(Tag + " The instance will not be returned because it is already destroyed");
                return null;
            }
            lock (lockObject)
            {
                if (instance is { } live) return live;
                if (Runtime.Current is null) return null;
                Runtime.Current.Log.Info(Tag + " An instance is needed in the scene and no existing instances were found, so a new instance will be created");
                var made = new Node(typeof(T).Name + " (Singleton)").AddComponent<T>();
                return instance ?? made;
            }
        }
    }

    protected override void Awake()
    {
        var services = Runtime.Services;
        if (services.Get<T>() is { IsDestroyed: false } other && !ReferenceEquals(other, this))
        {
            Runtime.Log.Warning(Tag + " The instance is already exists, so this instance will be destroyed");
            Node.SetActive(false);
            Node.Destroy();
            return;
        }
        services.Set((T)this);
        if (dontDestroyOnLoad) Node.DontDestroyOnLoad();
        Runtime.Device.QuitRequestedSignal.AddListener(OnApplicationQuit);
    }

    protected override void OnDestroy()
    {
        Runtime.Device.QuitRequestedSignal.RemoveListener(OnApplicationQuit);
        Runtime.Services.Remove((T)this);
    }

    void OnApplicationQuit() => Runtime.Services.Set(new QuitMark());
}
