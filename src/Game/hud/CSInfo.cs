using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Scenes;
using Slots.Game.Services;
using Slots.Game.Slot;

namespace Slots.Game.Hud;

/// <summary>The machine's information (paytable) popup; the game stands still behind it while it is open.</summary>
public class CSInfo : Component
{
    public float duration = 0.4f;
    public Node board = null!;

    protected Image? _background;
    protected CanvasGroup? _canvas;
    int _scaleId = -1, _alphaId = -1, _alphaBoardId = -1;
    bool _active;

    protected override void Awake() => TakeOwnParts();

    /// <summary>Its own group and backdrop; a layout that adds them after the panel calls this again.</summary>
    internal void TakeOwnParts()
    {
        _canvas = Node.GetComponent<CanvasGroup>();
        _background = Node.GetComponent<Image>();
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

    public void Appear(float alpha)
    {
        active = true;
        AlphaBackground(alpha);
        AlphaBoard(1f);
        Scale(Ease.OutBack);
    }

    public void OnClose() => Disappear(() =>
    {
        if (_active)
            active = false;
    });

    public void Disappear(Action? callback)
    {
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() => callback?.Invoke());
    }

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
        var group = board.GetComponent<CanvasGroup>()!;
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

    public void CanvasStatus(bool value)
    {
        if (_canvas != null)
        {
            _canvas.BlocksRaycasts = value;
            _canvas.Interactable = value;
        }
        Runtime.Time.TimeScale = _active ? 0f : 1f;
        CSSoundManager.instance?.PauseAll(value);
    }

    TweenService Tweens => Runtime.Tweens;

    /// <summary>
    /// The paytable popup of a machine: every symbol with its line pays, the wild's and the scatter's roles and
    /// the payline count, all read from the definition. <paramref name="opener"/> (the top panel's info button)
    /// opens it.
    /// </summary>
    public static CSInfo Build(Node parent, CSMachineDefinition def, Button? opener = null)
    {
        var root = HudLayout.Overlay(parent, "Info");
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = GameAssets.Sprite("alert/backdrop");
        backdrop.Color = new Color(0, 0, 0, 0);
        var canvas = root.AddComponent<CanvasGroup>();
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        var board = HudLayout.Picture(root, "Board", "hud/info/board", Vector2.Zero).Node;
        board.AddComponent<CanvasGroup>().Alpha = 0;
        board.LocalScale = Vector3.Zero;
        InfoPaytable.Fill(board, def);
        var close = HudLayout.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 70, board.Height / 2 - 70));

        var info = root.AddComponent<CSInfo>();
        info.board = board;
        close.OnClick.AddListener(info.OnClose);
        opener?.OnClick.AddListener(() => info.Appear(0.75f));
        return info;
    }
}
