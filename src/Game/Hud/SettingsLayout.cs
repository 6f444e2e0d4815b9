using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Hud;
using K = Slots.Game.Hud.LayoutKit;

namespace Slots.Game.Hud;

/// <summary>
/// The settings as every screen lays them out: the menu button on the top bar, its drop-down menu hanging from
/// the top right corner, and the full settings popup.
/// </summary>
internal static class SettingsLayout
{
    /// <summary>The full settings popup over <paramref name="root"/>: effects, music, volume and restore purchases.</summary>
    public static CSSettingsPanel Panel(Node root)
    {
        var panel = CSModalPanel.Build<CSSettingsPanel>(root, "Settings", "settings/board");
        panel.duration = 0.45f;
        var board = panel.board;
        var content = K.Node(board, "Content", board.Size, Vector2.Zero);

        var effects = K.Node(content, "Effects", new Vector2(800, 160), new Vector2(0, 145));
        Row(effects, "Sound", "settings/icon/sound", "SOUND EFFECTS", new Vector2(0, 40), panel.OnSound);
        Row(effects, "Music", "settings/icon/music", "MUSIC", new Vector2(0, -40), panel.OnMusic);

        var comfort = K.Node(content, "Comfort", new Vector2(800, 160), new Vector2(0, -15));
        Row(comfort, "ReducedMotion", "settings/icon/volume", "REDUCED MOTION", new Vector2(0, 40), panel.OnReducedMotion);
        Row(comfort, "MuteInBackground", "settings/icon/sound", "MUTE IN BACKGROUND", new Vector2(0, -40), panel.OnMuteInBackground);

        var volume = K.Node(content, "Volume", new Vector2(800, 110), new Vector2(0, -135));
        K.Picture(volume, "Icon", "settings/icon/volume", new Vector2(-350, 0)).RaycastTarget = false;
        K.Text(volume, "Label", new Vector2(200, 50), new Vector2(-200, 0), 34, align: TextAlign.Left).Text = "VOLUME";
        var slider = VolumeSlider(volume, new Vector2(110, 0));
        slider.OnValueChanged.AddListener(panel.OnVolume);

        K.Button(content, "Restore", "hud/button/restore", new Vector2(0, -248)).OnClick.AddListener(panel.OnRestore);
        K.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 62, board.Height / 2 - 62)).OnClick.AddListener(panel.OnClose);
        return panel;
    }

    /// <summary>An icon, a caption and an on/off switch named "Toggle".</summary>
    static Toggle Row(Node parent, string name, string icon, string caption, Vector2 position, Action<bool> changed)
    {
        var row = K.Node(parent, name, new Vector2(800, 100), position);
        K.Picture(row, "Icon", icon, new Vector2(-350, 0)).RaycastTarget = false;
        K.Text(row, "Label", new Vector2(380, 50), new Vector2(-110, 0), 34, align: TextAlign.Left).Text = caption;
        var toggle = Switch(row, new Vector2(300, 0));
        toggle.OnValueChanged.AddListener(v => changed(v));
        return toggle;
    }

    /// <summary>The on/off switch: the "off" picture, with the "on" one over it while on.</summary>
    static Toggle Switch(Node parent, Vector2 position)
    {
        var node = K.Picture(parent, "Toggle", "settings/toggle/off", position).Node;
        var on = K.Picture(node, "On", "settings/toggle/on", Vector2.Zero).Node;
        var toggle = node.AddComponent<Toggle>();
        toggle.Checkmark = on;
        toggle.Transition = Transition.None;
        node.AddComponent<CSToggleTap>();
        return toggle;
    }

    static Slider VolumeSlider(Node parent, Vector2 position)
    {
        var node = K.Node(parent, "Slider", new Vector2(520, 64), position);
        K.Picture(node, "Back", "settings/slider/back", Vector2.Zero);
        // the fill keeps its drawn size and is uncovered from the left as the value grows
        var area = K.Node(node, "FillArea", new Vector2(520, 64), Vector2.Zero);
        area.Pivot = new Vector2(0, 0.5f);
        area.AddComponent<RectMask>();
        K.Picture(area, "Fill", "settings/slider/fill", new Vector2(260, 0)).RaycastTarget = false;
        var handle = K.Picture(node, "Handle", "settings/slider/handle", Vector2.Zero);
        var slider = node.AddComponent<Slider>();
        slider.Transition = Transition.None;
        slider.FillRect = area;
        slider.HandleRect = handle.Node;
        return slider;
    }

    /// <summary>
    /// The menu button at <paramref name="position"/> on <paramref name="bar"/>, and its drop-down menu over
    /// <paramref name="root"/> hanging from the canvas's top right corner: the sound switch, contact us and the
    /// way into the full settings (the menu's <c>settings</c>, which a layout may hand in later). The button and
    /// the menu are the "MenuPanel" layer, so a press on them leaves the menu open and a press anywhere else
    /// closes it. Lay it out before the screen's popups, so that they open over it.
    /// </summary>
    public static CSMenuToggle Menu(Node root, Node bar, Vector2 position, CSSettingsPanel? settings = null)
    {
        int layer = CSMenuToggle.MenuLayer(root.Runtime);

        var corner = new Vector2(Runtime.CanvasSize.X / 2 - 16, Runtime.CanvasSize.Y / 2 - ArtLayoutTop - 4);
        var menu = K.Picture(root, "Menu", "settings/menu/panel", corner).Node;
        menu.Pivot = new Vector2(1, 1);
        menu.LocalScale = Vector3.Zero;
        var group = menu.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        menu.AddComponent<Collider2D>().Layer = layer;
        var small = menu.AddComponent<CSSettingsPanelSmall>();
        small.settings = settings!;
        small.duration = 0.25f;

        // rows, top down, in the panel's own space (its pivot is the top right corner)
        float mid = -menu.Width / 2, top = -menu.Height;
        var sound = K.Node(menu, "SoundRow", new Vector2(340, 90), new Vector2(mid, -62));
        K.Picture(sound, "Icon", "settings/icon/sound", new Vector2(-145, 0), new Vector2(60, 60)).RaycastTarget = false;
        K.Text(sound, "Label", new Vector2(120, 44), new Vector2(-42, 0), 30, align: TextAlign.Left).Text = "SOUND";
        var toggle = Switch(menu, new Vector2(mid + 104, -62));
        toggle.Node.LocalScale = new Vector3(0.8f, 0.8f, 1);
        toggle.Node.Name = "Sound";
        toggle.OnValueChanged.AddListener(_ => small.OnSound(toggle));

        K.Button(menu, "ContactUs", "hud/button/contact", new Vector2(mid, -165)).OnClick.AddListener(small.OnContactUs);

        var entry = K.Fill(menu, "SettingsEntry", new Color(1, 1, 1, 0.08f), new Vector2(320, 84), new Vector2(mid, top + 62));
        var entryButton = entry.Node.AddComponent<Button>();
        entryButton.Transition = Transition.ColorTint;
        entryButton.HighlightedColor = new Color(1.6f, 1.6f, 1.6f);
        entryButton.OnClick.AddListener(small.OnSettings);
        entry.Node.AddComponent<CSButtonTap>();
        K.Picture(entry.Node, "Gear", "hud/button/settings/normal", new Vector2(-110, 0), new Vector2(72, 72)).RaycastTarget = false;
        K.Text(entry.Node, "Label", new Vector2(200, 44), new Vector2(40, 0), 32, align: TextAlign.Left).Text = "SETTINGS";

        var node = K.Picture(bar, "MenuToggle", "hud/button/menu/normal", position).Node;
        var menuToggle = node.AddComponent<Toggle>();
        menuToggle.Transition = Transition.ColorTint;
        node.AddComponent<CSToggleTap>();
        node.AddComponent<Collider2D>().Layer = layer;
        var owner = node.AddComponent<CSMenuToggle>();
        owner.miniSettings = small;
        menuToggle.OnValueChanged.AddListener(owner.OnMiniSettings);
        return owner;
    }

    const float ArtLayoutTop = Art.ArtLayout.TopPanelHeight;
}
