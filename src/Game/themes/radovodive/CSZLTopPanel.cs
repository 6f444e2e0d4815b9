using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Themes.DirodAvur;

namespace Slots.Game.Themes.Radovodive;

/// <summary>The graves machines' top panel: the themed bar with a settings button, shown once the screen has a settings panel.</summary>
public class CSZLTopPanel : CSLFTopPanel
{
    CSModalPanel? _settings;
    Button _settingsButton = null!;

    /// <summary>The settings panel the button opens; the button stays hidden while there is none.</summary>
    public CSModalPanel? settings
    {
        get => _settings;
        set
        {
            _settings = value;
            _settingsButton?.Node.SetActive(value != null);
        }
    }

    public void OnSettings() => _settings?.Open();

    protected override void BuildWidgets()
    {
        base.BuildWidgets();
        _settingsButton = LayoutKit.Button(Node, "Settings", "hud/button/settings", System.Numerics.Vector2.Zero, OnSettings);
        _settingsButton.Node.SetActive(_settings != null);
    }

    protected override void LayoutWidgets()
    {
        base.LayoutWidgets();
        // between the store and the info button
        _settingsButton.Node.LocalPosition = new System.Numerics.Vector3(Node.Width / 2 - 210, 0, 0);
    }
}
