using System.Numerics;
using Slots.Engine.Input;

namespace Slots.Engine.Elements;

/// <summary>
/// A horizontal scroll of whole pages. The children of <see cref="Content"/> are the pages, laid side by side one
/// viewport width apart; dragging moves them, releasing snaps to the nearest page (or the next one after a quick
/// flick). The snap runs on real time.
/// </summary>
public class PageSnapScroll : Component, IDragHandler
{
    int _page;
    float _target;
    bool _dragging, _snapping;
    float _dragStartX, _contentStartX, _lastX, _velocity;

    /// <summary>The node whose children are the pages; by default the first child.</summary>
    public Node? Content { get; set; }
    /// <summary>Snap speed: the fraction of the way covered per 1/60 s.</summary>
    public float SnapSharpness { get; set; } = 0.2f;
    /// <summary>Canvas units per second above which a release flicks to the next page.</summary>
    public float FlickSpeed { get; set; } = 800f;
    public bool Interactable { get; set; } = true;
    public Signal<int> PageChanged { get; } = new();

    public int PageCount => Content?.ChildCount ?? 0;
    public int CurrentPage => _page;
    float PageWidth => Node.Size.X;

    protected override void Start()
    {
        Content ??= Node.ChildCount > 0 ? Node.GetChild(0) : null;
        LayoutPages();
        GoToPage(_page, animate: false);
    }

    /// <summary>Places the pages side by side (call again after adding pages).</summary>
    public void LayoutPages()
    {
        if (Content is null) return;
        for (int i = 0; i < Content.ChildCount; i++)
        {
            var p = Content.GetChild(i);
            p.LocalPosition = new Vector3(i * PageWidth, p.LocalPosition.Y, p.LocalPosition.Z);
        }
    }

    /// <summary>Shows <paramref name="page"/> (clamped); animated by default, at once otherwise.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        int count = PageCount;
        page = count == 0 ? 0 : Math.Clamp(page, 0, count - 1);
        bool changed = page != _page;
        _page = page;
        _target = -page * PageWidth;
        if (!animate && Content != null)
        {
            SetContentX(_target);
            _snapping = false;
        }
        else _snapping = true;
        if (changed) PageChanged.Invoke(page);
    }

    void SetContentX(float x)
    {
        var c = Content!;
        c.LocalPosition = new Vector3(x, c.LocalPosition.Y, c.LocalPosition.Z);
    }

    protected override void Update()
    {
        if (!_snapping || _dragging || Content is null) return;
        float x = Content.LocalPosition.X;
        float k = 1f - MathF.Pow(1f - SnapSharpness, Runtime.Time.UnscaledDeltaTime * 60f);
        x += (_target - x) * k;
        if (MathF.Abs(_target - x) < 0.5f) { x = _target; _snapping = false; }
        SetContentX(x);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (!Interactable || Content is null) return;
        _dragging = true;
        _snapping = false;
        _dragStartX = _lastX = e.Position.X;
        _contentStartX = Content.LocalPosition.X;
        _velocity = 0;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content is null) return;
        float dt = MathF.Max(Runtime.Time.UnscaledDeltaTime, 1e-3f);
        _velocity = (e.Position.X - _lastX) / dt;
        _lastX = e.Position.X;
        float min = -Math.Max(0, PageCount - 1) * PageWidth;
        // A little rubber band past either end.
        SetContentX(Math.Clamp(_contentStartX + (e.Position.X - _dragStartX), min - PageWidth * 0.25f, PageWidth * 0.25f));
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!_dragging || Content is null) return;
        _dragging = false;
        float x = Content.LocalPosition.X;
        int nearest = (int)MathF.Round(-x / MathF.Max(1, PageWidth));
        if (_velocity < -FlickSpeed && nearest <= _page) nearest = _page + 1;
        else if (_velocity > FlickSpeed && nearest >= _page) nearest = _page - 1;
        GoToPage(nearest, animate: true);
    }
}
