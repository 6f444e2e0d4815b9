/*
 * Runs an alert through three phases: measured once while laid out, shown by Appear, and faded out
 * by Disappear. The layout must assign the node and canvas fields first, because EnsureCreated
 * reads the shown sizes and positions from them before hiding the pieces. Appear then resets the
 * pieces, joins the popup stack and grows the ribbon, whose completion sends title and board to
 * their recorded places. The alert stays active until the fade ends, so input can still arrive
 * during it, and subclasses that pay a reward must guard against a second Collect.
 */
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

    /// <summary>
    /// Children that slide inside the title and board containers; both may stay null, and the
    /// animation then skips them.
    /// </summary>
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
    /// <summary>
    /// Id of the latest fade-out, kept so that Appear can cancel it.
    /// </summary>
    int _fadeId;

    protected override void Start() => EnsureCreated();

    protected override void Update()
    {
        if (_active)
            CSPopupStack.Of(Runtime).KeepInFront();
    }

    /// <summary>Takes the designed sizes and positions once the layout has wired the alert.</summary>
    protected void EnsureCreated()
    {
        if (_created)
            return;
        // Set before Created runs, so an override that reaches EnsureCreated again returns at once
        // instead of recursing.
        _created = true;
        Created();
    }

    protected virtual void Created()
    {
        _image = Node.GetComponent<Image>();
        // Must be read before Init, which collapses the ribbon to zero width; measuring later
        // would leave nothing to grow to.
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
        // Each piece moves by its container's full height, the title down and the board up. A
        // title resting at y 100 in a box 560 high starts at -460.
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
            // An unchanged value leaves the canvases alone, which is why Appear restores the alpha
            // itself when it interrupts a fade.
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

    /// <summary>
    /// The callback runs when the ribbon has reached full width, while title and board are only
    /// starting their one-second slide.
    /// </summary>
    public virtual void Appear(Action? callback)
    {
        EnsureCreated();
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
        // Held for the whole tween, so that only the width changes.
        float height = ribbon.Height;
        ribbon.Size = new Vector2(0, height);
        return Runtime.Tweens.Value(ribbon, 0, _ribbonWidth, 0.5f, w => ribbon.Size = new Vector2(w, height))
            .SetOnComplete(() => callback?.Invoke());
    }

    public virtual void ScaleActionCompleted()
    {
        if (_title != null)
            MoveAction(_title, _titleShowPosition, null);
        if (_board != null)
            MoveAction(_board, _boardShowPosition, null);
    }

    public TweenHandle MoveAction(Node element, Vector3 position, Action? callback)
        => Runtime.Tweens.MoveLocal(element, position, 1f).SetEase(Ease.OutCubic).SetOnComplete(() => callback?.Invoke());

    public virtual void Disappear(Action? callback)
    {
        CSPopupStack.Of(Runtime).Remove(this);
        DestroyPaticle();
        // Starts from the current alpha, so a partly faded alert does not flash back to full.
        var fade = Runtime.Tweens.Value(canvas.Node, canvas.Alpha, 0f, 0.4f, a => canvas.Alpha = a);
        _fadeId = fade.Id;
        fade.SetOnComplete(() =>
        {
            if (_active)
            {
                // Cleared only now, together with the canvases, so the alert counts as active
                // throughout the 0.4 seconds of fading.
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
        // Removes a burst left from an earlier appearance, since the field tracks just one.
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
