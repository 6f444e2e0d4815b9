using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Platform;
using Slots.Game.Services;

namespace Slots.Game.Hud;

/// <summary>The modal celebration: dimmed backdrop, growing ribbon, sliding title and board, fireworks, fanfare.</summary>
public class CSAlert : Component
{
    public const string ShareTitle = "Share";
    public const string ShareText = "I've just win HUGE amount of coins in this game, Come play with me";

    public Template? fireworks;
    public Node ribbon = null!;
    public Node title = null!;
    public Node board = null!;
    public CanvasGroup canvas = null!;
    public CanvasGroup innerCanvas = null!;

    protected Node? _title;
    protected Node? _board;
    protected float _ribbonWidth;
    protected Image? _image;
    protected ParticleEffect? _particle;
    protected CSGlowAnimation? _glowScript;
    protected Vector3 _titleShowPosition;
    protected Vector3 _boardShowPosition;
    protected bool _active;
    bool _created;
    int _fadeId;

    protected override void Start() => EnsureCreated();

    protected override void Update()
    {
        if (_active && !_waiting)
            CSPopupStack.Of(Runtime).KeepInFront();
    }

    /// <summary>Takes the designed sizes and positions once the layout has wired the alert.</summary>
    protected void EnsureCreated()
    {
        if (_created)
            return;
        _created = true;
        Created();
    }

    protected virtual void Created()
    {
        _image = Node.GetComponent<Image>();
        _ribbonWidth = ribbon.Width;
        _title = title.Find("Title");
        _glowScript = _title?.GetComponent<CSGlowAnimation>();
        _board = board.ChildCount > 0 ? board.GetChild(0) : null;
        if (_title != null)
            _titleShowPosition = _title.LocalPosition;
        if (_board != null)
            _boardShowPosition = _board.LocalPosition;
        Init();
    }

    public virtual void Init()
    {
        ribbon.Size = new Vector2(0, ribbon.Height);
        HideBoards();
    }

    public void HideBoards()
    {
        if (_title != null)
            _title.LocalPosition = new Vector3(_titleShowPosition.X, _titleShowPosition.Y - title.Height, 0);
        if (_board != null)
            _board.LocalPosition = new Vector3(_boardShowPosition.X, _boardShowPosition.Y + board.Height, 0);
    }

    public bool active
    {
        get => _active;
        set
        {
            if (value == _active)
                return;
            _active = value;
            CanvasStatus(value);
        }
    }

    public void CanvasStatus(bool value)
    {
        canvas.BlocksRaycasts = value;
        canvas.Interactable = value;
        canvas.Alpha = value ? 1f : 0f;
        innerCanvas.BlocksRaycasts = value;
        innerCanvas.Interactable = value;
        if (_glowScript != null && _glowScript.enable != value)
            _glowScript.enable = value;
    }

    bool _waiting;
    Action? _waitingCallback;

    /// <summary>True while the alert waits for the one on show to go: it is open (what it pays is owed) but not yet shown.</summary>
    public bool waiting => _waiting;

    /// <summary>How many alerts of the run wait for their turn (the spin flow waits for them as for one on show).</summary>
    public static int Waiting(Runtime runtime) => runtime.Services.Get<WaitingAlerts>()?.count ?? 0;

    sealed class WaitingAlerts
    {
        public int count;
    }

    public virtual void Appear(Action? callback)
    {
        EnsureCreated();
        // One alert at a time, in the order they came: one that opens while another is on show comes up when that
        // one has gone, so the alert the player sees is the one that takes the taps.
        if (_waiting || (!_active && OtherAlertOnShow()))
        {
            _waitingCallback = Chain(_waitingCallback, callback);
            if (!_waiting)
            {
                _waiting = true;
                _active = true;
                Runtime.Services.GetOrAdd(() => new WaitingAlerts()).count++;
                StartSequence(AppearInTurn());
            }
            return;
        }
        Show(callback);
    }

    static Action? Chain(Action? first, Action? then) => first == null ? then : then == null ? first : () => { first(); then(); };

    bool OtherAlertOnShow()
    {
        foreach (var popup in CSPopupStack.Of(Runtime).open)
            if (popup is CSAlert alert && alert != this && !alert._waiting)
                return true;
        return false;
    }

    System.Collections.IEnumerator AppearInTurn()
    {
        while (OtherAlertOnShow())
            yield return null;
        // closed (collected, settled) before its turn came: nothing left to show
        if (!_waiting)
            yield break;
        StopWaiting();
        _active = false;
        var callback = _waitingCallback;
        _waitingCallback = null;
        Show(callback);
    }

    void StopWaiting()
    {
        if (!_waiting)
            return;
        _waiting = false;
        if (Runtime.Services.Get<WaitingAlerts>() is { } queue)
            queue.count--;
    }

    protected override void OnDestroy() => StopWaiting();

    void Show(Action? callback)
    {
        CSSoundManager.instance?.Play(SoundNames.Win0);
        HideBoards();
        // Shown again while fading out: the fade must not hide the new appearance when it ends.
        Runtime.Tweens.Cancel(_fadeId);
        if (_active)
            canvas.Alpha = 1f;
        active = true;
        CSPopupStack.Of(Runtime).Push(this, OnEscape, () => _active);
        AddPaticle();
        if (_image != null)
        {
            _image.Color = new Color(0, 0, 0, 0);
            Runtime.Tweens.Alpha(_image, 0.8f, 0.4f);
        }
        ScaleAction(() =>
        {
            ScaleActionCompleted();
            callback?.Invoke();
        });
    }

    public TweenHandle ScaleAction(Action? callback)
    {
        float height = ribbon.Height;
        ribbon.Size = new Vector2(0, height);
        // the title grows with its ribbon, in its place from the start: a ribbon never flies in empty
        var title = _title;
        if (title != null)
        {
            Runtime.Tweens.Cancel(title);
            title.LocalPosition = _titleShowPosition;
            title.LocalScale = new Vector3(0, 1, 1);
        }
        return Runtime.Tweens.Value(ribbon, 0, _ribbonWidth, 0.5f, w =>
            {
                ribbon.Size = new Vector2(w, height);
                if (title != null)
                    title.LocalScale = new Vector3(_ribbonWidth > 0 ? w / _ribbonWidth : 1, 1, 1);
            })
            .SetOnComplete(() => callback?.Invoke());
    }

    public virtual void ScaleActionCompleted()
    {
        if (_board != null)
            MoveAction(_board, _boardShowPosition, null);
    }

    public TweenHandle MoveAction(Node element, Vector3 position, Action? callback)
        => Runtime.Tweens.MoveLocal(element, position, 1f).SetEase(Ease.OutCubic).SetOnComplete(() => callback?.Invoke());

    public virtual void Disappear(Action? callback)
    {
        if (_waiting)
        {
            StopWaiting();
            _waitingCallback = null;
            _active = false;
            callback?.Invoke();
            return;
        }
        CSPopupStack.Of(Runtime).Remove(this);
        DestroyPaticle();
        var fade = Runtime.Tweens.Value(canvas.Node, canvas.Alpha, 0f, 0.4f, a => canvas.Alpha = a);
        _fadeId = fade.Id;
        fade.SetOnComplete(() =>
        {
            if (_active)
            {
                _active = false;
                CanvasStatus(false);
            }
            callback?.Invoke();
        });
    }

    public void AddPaticle()
    {
        if (fireworks == null)
            return;
        DestroyPaticle();
        _particle = fireworks.Instantiate(Node).GetComponent<ParticleEffect>();
        _particle?.Play();
    }

    public void DestroyPaticle()
    {
        if (_particle == null)
            return;
        _particle.Node.Destroy();
        _particle = null;
    }

    public virtual void OnCollect() => Disappear(null);

    /// <summary>What Escape does while this alert is the top popup: Collect, so no reward is left behind.</summary>
    public virtual void OnEscape() => OnCollect();

    public virtual void OnShare() => PlatformServices.Of(Runtime).share?.Share(ShareTitle, ShareText);
}
