using Slots.Engine;

namespace Slots.Game.Other;

/// <summary>
/// Base of a persistent service that is made on first use: <see cref="Instance"/> creates its object when the
/// scene has none. After the application has been asked to quit it hands out nothing.
/// </summary>
public abstract class CSSingleton<T> : Component where T : CSSingleton<T>, new()
{
    static readonly object lockObject = new();
    static T? instance;
    static bool isDestroyed;

    /// <summary>Whether the instance survives scene changes; set it before the component is added.</summary>
    public bool dontDestroyOnLoad = true;

    static string Tag => "[Singleton<" + typeof(T).Name + ">]";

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
                if (instance is { } old && (old.IsDestroyed || old.Node.Runtime != Runtime.Current)) instance = null;
                if (instance is null)
                {
                    Runtime.Current?.Log.Info(Tag + " An instance is needed in the scene and no existing instances were found, so a new instance will be created");
                    var made = new Node(typeof(T).Name + " (Singleton)").AddComponent<T>();
                    instance ??= made;
                }
                return instance;
            }
        }
    }

    protected override void Awake()
    {
        if (instance is { } old && (old.IsDestroyed || old.Node.Runtime != Runtime)) instance = null;
        if (instance is not null && !ReferenceEquals(instance, this))
        {
            Runtime.Log.Warning(Tag + " The instance is already exists, so this instance will be destroyed");
            Node.SetActive(false);
            Node.Destroy();
            return;
        }
        instance = (T)this;
        if (dontDestroyOnLoad) Node.DontDestroyOnLoad();
        Runtime.Device.QuitRequestedSignal.AddListener(OnApplicationQuit);
    }

    protected override void OnDestroy() => Runtime.Device.QuitRequestedSignal.RemoveListener(OnApplicationQuit);

    void OnApplicationQuit() => isDestroyed = true;

    /// <summary>Forgets the instance and the quit mark; tests use it to start from an empty process.</summary>
    internal static void ResetStatics()
    {
        lock (lockObject)
        {
            instance = null;
            isDestroyed = false;
        }
    }
}
