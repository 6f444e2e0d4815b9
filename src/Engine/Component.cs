using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Slots.Engine.Sequences;

namespace Slots.Engine;

/// <summary>
/// Behaviour attached to a node. Life cycle: <see cref="Awake"/> when added, <see cref="OnEnable"/> /
/// <see cref="OnDisable"/> as it becomes active-and-enabled or stops being so, <see cref="Start"/> before its
/// first <see cref="Update"/>, <see cref="Update"/> once a frame in tree order, <see cref="OnDestroy"/> when it
/// or its node goes. Set fields after AddComponent and read them in Start, not in Awake.
/// </summary>
public abstract class Component
{
    static readonly ConcurrentDictionary<Type, bool> UpdatesByType = new();

    Node? _node;
    bool _enabled = true;
    bool _enableCalled;
    internal bool Started;
    internal bool DestroyPending;
    internal readonly bool HasUpdate;
    internal readonly bool Draws;

    protected Component()
    {
        Draws = this is Graphics.IDrawable;
        HasUpdate = UpdatesByType.GetOrAdd(GetType(), static t =>
            t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component));
    }

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");
    internal Node? NodeOrNull => _node;
    public Runtime Runtime => Node.Runtime;
    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component gets no Update and no Start; its node still draws.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _node?.Runtime.TreeChanged();
            if (_node is null || !_node.ActiveInHierarchy) return;
            if (value) EnableIfNeeded(); else DisableIfNeeded();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _node is { ActiveInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Update() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Runs an iterator as a timed sequence owned by this component: it runs now up to its first yield,
    /// then once a frame; it ends when the component or its node goes, or the node is deactivated.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Runtime.Sequences.StopOwnedBy(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (DestroyPending || IsDestroyed || _node is null) return;
        DestroyPending = true;
        _node.Runtime.QueueDestroy(this);
    }

    // ---- driven by the node and the runtime ------------------------------------------------------------------

    internal void Attach(Node node) => _node = node;

    internal void AwakeNow()
    {
        try { Awake(); }
        catch (Exception e) { Runtime.ReportException(e, this, nameof(Awake)); }
    }

    internal void EnableIfNeeded()
    {
        if (_enableCalled || !_enabled || IsDestroyed || _node is null || !_node.ActiveInHierarchy) return;
        _enableCalled = true;
        try { OnEnable(); }
        catch (Exception e) { Runtime.ReportException(e, this, nameof(OnEnable)); }
    }

    internal void DisableIfNeeded()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        try { OnDisable(); }
        catch (Exception e) { Runtime.ReportException(e, this, nameof(OnDisable)); }
    }

    internal void StartNow()
    {
        Started = true;
        // A component without Update leaves the frame's list once started.
        if (!HasUpdate) _node!.Runtime.TreeChanged();
        try { Start(); }
        catch (Exception e) { Runtime.ReportException(e, this, nameof(Start)); }
    }

    internal void UpdateNow()
    {
        try { Update(); }
        catch (Exception e) { Runtime.ReportException(e, this, nameof(Update)); }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var rt = _node!.Runtime;
        DisableIfNeeded();
        IsDestroyed = true;
        rt.Sequences.StopOwnedBy(this);
        try { OnDestroy(); }
        catch (Exception e) { rt.ReportException(e, this, nameof(OnDestroy)); }
    }

    /// <summary>Removes a single component from its node now (used by the deferred destroy).</summary>
    internal void RemoveFromNode()
    {
        var n = _node!;
        DestroyNow();
        n.RemoveComponentNow(this);
    }
}
