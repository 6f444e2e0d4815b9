using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Content;

namespace Slots.Game.Hud;

/// <summary>
/// The popup animation the modal panels share (info, store, wheel, settings): the backdrop dims, the board
/// fades in and grows with a small overshoot; closing plays it backwards. The tweens run in real time, so
/// a panel that stops the game still animates, and each one cancels the previous of its kind.
/// </summary>
public class CSModalPanel : Component
{
    public const float BackdropAlpha = 0.75f;

    public float duration = 0.4f;
    public Node board = null!;

    protected Image? _background;
    protected CanvasGroup? _canvas;
    int _scaleId = -1, _alphaId = -1, _alphaBoardId = -1;

    protected override void Awake() => TakeOwnParts();

    /// <summary>While open it stays over what the screen makes later; a panel with its own Update calls this one.</summary>
    protected override void Update()
    {
        if (_canvas is { BlocksRaycasts: true })
            CSPopupStack.Of(Runtime).KeepInFront();
    }

    /// <summary>Its own group and backdrop; a layout that adds them after the panel calls this again.</summary>
    internal void TakeOwnParts()
    {
        _canvas = Node.GetComponent<CanvasGroup>();
        _background = Node.GetComponent<Image>();
    }

    /// <summary>Takes touches, dims the backdrop to <paramref name="alpha"/> and brings the board in.</summary>
    public void Open(float alpha = BackdropAlpha)
    {
        CanvasStatus(true);
        AlphaBackground(alpha);
        AlphaBoard(1f);
        Scale(Ease.OutBack);
    }

    /// <summary>Takes the board away and clears the backdrop; stops taking touches when the backdrop is clear.</summary>
    public void Close(Action? callback = null)
    {
        LeavePopupStack();
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() =>
        {
            CanvasStatus(false);
            callback?.Invoke();
        });
    }

    /// <summary>Open (taking touches) from its opening until its closing ends.</summary>
    public bool isOpen => _canvas is { BlocksRaycasts: true };

    /// <summary>Whether the panel takes touches.</summary>
    public virtual void CanvasStatus(bool value)
    {
        if (value)
            CSPopupStack.Of(Runtime).Push(this, OnEscape, layer: popupLayer);
        else
            LeavePopupStack();
        if (_canvas == null)
            return;
        _canvas.BlocksRaycasts = value;
        _canvas.Interactable = value;
    }

    /// <summary>The stack layer the panel opens in (<see cref="CSPopupStack.GameLayer"/> and up).</summary>
    protected virtual int popupLayer => CSPopupStack.GameLayer;

    /// <summary>What Escape does while this panel is the top popup: what its close button does.</summary>
    public virtual void OnEscape() => Close();

    /// <summary>Closing has begun: Escape now goes to what lies beneath.</summary>
    protected void LeavePopupStack() => CSPopupStack.Of(Runtime).Remove(this);

    public TweenHandle Scale(Ease type)
    {
        Tweens.Cancel(_scaleId);
        bool grow = type == Ease.OutBack;
        board.LocalScale = grow ? Vector3.Zero : Vector3.One;
        var tween = Tweens.Scale(board, grow ? Vector3.One : Vector3.Zero, duration).SetEase(type).SetIgnoreTimeScale();
        _scaleId = tween.Id;
        return tween;
    }

    public TweenHandle AlphaBackground(float value)
    {
        Tweens.Cancel(_alphaId);
        var tween = Alpha(_background!, value, 0.4f);
        _alphaId = tween.Id;
        return tween;
    }

    public TweenHandle AlphaBoard(float value)
    {
        Tweens.Cancel(_alphaBoardId);
        var group = board.GetComponent<CanvasGroup>() ?? board.AddComponent<CanvasGroup>();
        group.Alpha = value > 0.5f ? 0f : 1f;
        var tween = Tweens.Value(board, group.Alpha, value, 0.3f, a => group.Alpha = a).SetIgnoreTimeScale();
        _alphaBoardId = tween.Id;
        return tween;
    }

    public TweenHandle Alpha(Image image, float value, float dur)
    {
        float start = value > 0.5f ? 0f : image.Color.A;
        image.Color = image.Color.WithAlpha(start);
        return Tweens.Alpha(image, value, dur).SetIgnoreTimeScale();
    }

    protected TweenService Tweens => Runtime.Tweens;

    /// <summary>
    /// A full-screen modal layer: a dark backdrop that blocks what is behind it while open, and a board picture
    /// in its middle that starts hidden. Fill the board, then call <see cref="Open"/>.
    /// </summary>
    public static T Build<T>(Node parent, string name, string boardArt) where T : CSModalPanel, new()
    {
        var root = LayoutKit.Overlay(parent, name);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = Content.GameAssets.Sprite("alert/backdrop");
        backdrop.Color = new Color(0, 0, 0, 0);
        var canvas = root.AddComponent<CanvasGroup>();
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        var board = LayoutKit.Picture(root, "Board", boardArt, Vector2.Zero).Node;
        board.AddComponent<CanvasGroup>().Alpha = 0;
        board.LocalScale = Vector3.Zero;

        var panel = root.AddComponent<T>();
        panel.board = board;
        panel.TakeOwnParts();
        return panel;
    }
}
