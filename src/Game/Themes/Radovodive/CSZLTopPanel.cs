using Slots.Engine.Elements;
using Slots.Game.Hud;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// The graves machines' top panel: the themed bar with a settings button of its own, which opens the full
/// settings popup (<see cref="CSTopPanel.OnSettings"/>); the button shows once the screen has handed the panel in.
/// </summary>
public class CSZLTopPanel : CSLFTopPanel
{
    Button? _settingsButton;

    protected override void SettingsPanelChanged() => _settingsButton?.Node.SetActive(settings != null);

    protected override void BuildWidgets()
    {
        base.BuildWidgets();
        _settingsButton = LayoutKit.Button(Node, "Settings", "hud/button/settings", System.Numerics.Vector2.Zero, OnSettings);
        _settingsButton.Node.SetActive(settings != null);
    }

    protected override void LayoutWidgets()
    {
        base.LayoutWidgets();
        // between the store and the info button
        _settingsButton!.Node.LocalPosition = new System.Numerics.Vector3(Node.Width / 2 - 320, 0, 0);
    }
}
