using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Hud;

/// <summary>
/// A short message in a dark band near the bottom of the screen, clear of the popups' boards, for a few seconds
/// of real time; taps go through it.
/// </summary>
public class CSToast : Component
{
    public const float Seconds = 4f;
    /// <summary>Where a toast stands: at the screen's foot, below where any popup's board reaches.</summary>
    public static readonly Vector2 Position = new(0, -494);

    Label _text = null!;
    Image _box = null!;
    float _left;

    public string text => _text.Text;
    public bool shown => _left > 0f;

    public static T Build<T>(Node parent, string name) where T : CSToast, new()
    {
        var root = LayoutKit.Node(parent, name, new Vector2(1600, 76), Position);
        var toast = root.AddComponent<T>();
        toast._box = LayoutKit.Fill(root, "Box", new Color(0, 0, 0, 0.82f), root.Size, Vector2.Zero);
        toast._box.RaycastTarget = false;
        toast._text = LayoutKit.Text(root, "Text", new Vector2(1560, 70), Vector2.Zero, 32, bold: false);
        return toast;
    }

    protected override void Start()
    {
        if (_left <= 0f) SetVisible(false);
    }

    /// <summary>Shows <paramref name="message"/> for <see cref="Seconds"/>, the band as wide as the words.</summary>
    public void Show(string message)
    {
        _text.Text = message;
        _box.Node.Size = new Vector2(Math.Clamp(_text.PreferredWidth + 60, 300, Node.Width), Node.Height);
        _left = Seconds;
        SetVisible(true);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Runtime.Time.UnscaledDeltaTime;
        if (_left <= 0f) SetVisible(false);
    }

    void SetVisible(bool value)
    {
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).SetActive(value);
    }
}
