using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;

namespace Slots.Game.Hud;

/// <summary>
/// The menu button of the top bars: it shows and hides the small settings menu, and a press anywhere but on
/// the menu's own parts (colliders on the "MenuPanel" layer) closes the menu. Escape closes an open menu
/// before it reaches the screen (a machine would go back to the lobby); a popup open over it goes first.
/// </summary>
public class CSMenuToggle : Component
{
    public const string MenuLayerName = "MenuPanel";
    /// <summary>The layer number the layouts give "MenuPanel" when nothing has named it yet.</summary>
    public const int DefaultMenuLayer = 8;

    public CSSettingsPanelSmall miniSettings = null!;

    Toggle _toggle = null!;
    int _toggleMask;
    Action<Key>? _onKey;

    protected override void Awake()
    {
        _toggle = Node.GetComponent<Toggle>() ?? throw new InvalidOperationException("the menu toggle has no toggle");
        _toggleMask = 1 << MenuLayer(Runtime);
    }

    /// <summary>The "MenuPanel" layer, named now when no layout has named it.</summary>
    public static int MenuLayer(Runtime runtime)
    {
        int layer = runtime.Physics.NameToLayer(MenuLayerName);
        if (layer >= 0)
            return layer;
        runtime.Physics.DefineLayer(DefaultMenuLayer, MenuLayerName);
        return DefaultMenuLayer;
    }

    protected override void OnEnable()
    {
        _onKey ??= OnKey;
        Runtime.Input.KeyPressed.AddListener(_onKey);
    }

    protected override void OnDisable()
    {
        if (_onKey != null)
            Runtime.Input.KeyPressed.RemoveListener(_onKey);
    }

    void OnKey(Key key)
    {
        // still this frame's press: no popup above took it
        if (key != Key.Escape || !_toggle.IsOn || !Runtime.Input.GetKeyDown(Key.Escape))
            return;
        _toggle.IsOn = false;
        Runtime.Input.ConsumeKeyDown(Key.Escape);
    }

    protected override void Update()
    {
        if (Runtime.Input.PointerWentDown && !PointerOnMenu())
            _toggle.IsOn = false;
    }

    /// <summary>Whether the pointer is on a collider of the "MenuPanel" layer.</summary>
    public bool PointerOnMenu() => Runtime.Physics.OverlapPoint(Runtime.Input.PointerPosition, _toggleMask) != null;

    public void OnMiniSettings(bool value) => miniSettings.show = value;
}
