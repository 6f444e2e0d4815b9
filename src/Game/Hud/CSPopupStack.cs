using Slots.Engine;
using Slots.Engine.Input;

namespace Slots.Game.Hud;

/// <summary>
/// The popups open on the screen, newest on top (in drawing order too), and the Escape key that closes the top one as its own close
/// button would. Modal panels and alerts join when they open and leave when they start closing. A popup of a higher
/// layer stays above every popup of a lower one whenever they opened (the desktop's test advert, then its purchase
/// question, over the game's own). With nothing open the press is left to the screen (a machine goes back to the lobby).
/// </summary>
public sealed class CSPopupStack
{
    sealed record Entry(Component owner, Action close, Func<bool>? isOpen, int layer);

    readonly Runtime _runtime;
    readonly List<Entry> _open = new();
    int _keptFrame = -1;

    CSPopupStack(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Input.KeyPressed.AddListener(OnKey);
    }

    /// <summary>The stack of <paramref name="runtime"/>, made (and listening to its keys) on first use.</summary>
    public static CSPopupStack Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new CSPopupStack(runtime));

    /// <summary>
    /// Puts <paramref name="owner"/> on top (again, when it was already open). <paramref name="close"/> is what
    /// Escape does to it; <paramref name="isOpen"/>, when given, lets the stack forget a popup that closed some
    /// other way. <paramref name="layer"/> puts it above every popup of a lower layer.
    /// </summary>
    public void Push(Component owner, Action close, Func<bool>? isOpen = null, int layer = GameLayer)
    {
        Remove(owner);
        Insert(new Entry(owner, close, isOpen, layer));
        // Drawn over its siblings too (and over effects made at the top of the screen before it opened), so the
        // popup Escape closes is the one the player sees on top.
        _keptFrame = -1;
        KeepInFront();
    }

    /// <summary>The layer of the game's own popups.</summary>
    public const int GameLayer = 0;

    /// <summary>Above the game's popups, in this order: the coin store, the store's purchase question, an advert.</summary>
    public const int StoreLayer = 1, PurchaseLayer = 2, AdvertLayer = 3;

    void Insert(Entry entry)
    {
        int at = _open.Count;
        while (at > 0 && _open[at - 1].layer > entry.layer) at--;
        _open.Insert(at, entry);
    }

    public bool Contains(Component owner) => _open.Exists(e => e.owner == owner);

    public void Remove(Component owner)
    {
        for (int i = _open.Count - 1; i >= 0; i--)
            if (_open[i].owner == owner)
                _open.RemoveAt(i);
    }

    /// <summary>The popup Escape would close now, or null.</summary>
    public Component? top => TopEntry()?.owner;

    /// <summary>The open popups, bottom first.</summary>
    public IReadOnlyList<Component> open
    {
        get
        {
            Prune();
            return _open.Select(e => e.owner).ToArray();
        }
    }

    /// <summary>
    /// Keeps the open popups drawn last among their siblings, in their order, over anything made at the top of the
    /// screen after they opened (the win effects); a popup layer (<see cref="CSPopupLayer"/>) with a popup open
    /// stays in front the same way, in the place of its newest popup. Open popups call it every frame; it works
    /// once a frame.
    /// </summary>
    public void KeepInFront()
    {
        int frame = _runtime.Time.FrameCount;
        if (frame == _keptFrame)
            return;
        _keptFrame = frame;
        Prune();
        // the nodes to keep in front, in the order they end up: each popup after the layers that hold it
        _front.Clear();
        foreach (var entry in _open)
        {
            var node = entry.owner.Node;
            for (var up = node.Parent; up != null; up = up.Parent)
                if (up.GetComponent<CSPopupLayer>() != null)
                    MoveToEnd(up);
            MoveToEnd(node);
        }
        foreach (var node in _front)
        {
            var parent = node.Parent;
            if (parent == null || !IsFirstUnder(parent, node))
                continue;
            int count = 0;
            foreach (var n in _front)
                if (n.Parent == parent)
                    count++;
            bool inPlace = true;
            int slot = parent.ChildCount - count;
            foreach (var n in _front)
                if (n.Parent == parent && inPlace)
                    inPlace = parent.GetChild(slot++) == n;
            if (inPlace)
                continue;
            foreach (var n in _front)
                if (n.Parent == parent)
                    n.SetAsLastSibling();
        }
    }

    readonly List<Node> _front = new();

    void MoveToEnd(Node node)
    {
        _front.Remove(node);
        _front.Add(node);
    }

    bool IsFirstUnder(Node parent, Node node)
    {
        foreach (var n in _front)
            if (n.Parent == parent)
                return n == node;
        return false;
    }

    /// <summary>Closes the top popup; false when none is open.</summary>
    public bool CloseTop()
    {
        var entry = TopEntry();
        if (entry == null)
            return false;
        _open.Remove(entry);
        entry.close();
        return true;
    }

    void OnKey(Key key)
    {
        if (key != Key.Escape)
            return;
        if (CloseTop())
            _runtime.Input.ConsumeKeyDown(key);
    }

    Entry? TopEntry()
    {
        Prune();
        return _open.Count > 0 ? _open[^1] : null;
    }

    void Prune()
    {
        for (int i = _open.Count - 1; i >= 0; i--)
        {
            var e = _open[i];
            if (e.owner.IsDestroyed || e.owner.Node is not { ActiveInHierarchy: true } || e.isOpen?.Invoke() == false)
                _open.RemoveAt(i);
        }
    }
}
