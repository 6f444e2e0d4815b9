/*
 * Awake hides the node when the stored preference is exactly "True"; Close writes that value,
 * saves it at once and hides the node, so later runs start hidden.
 */
using Slots.Engine;

namespace Slots.Game.Hud;

/// <summary>A one-time privacy notice: once closed it never shows again.</summary>
public class CSGDPRMessage : Component
{
    public const string ShownKey = "IsGDPRShown";

    protected override void Awake()
    {
        var prefs = Runtime.Preferences;
        if (prefs.HasKey(ShownKey) && prefs.GetString(ShownKey) == "True") Node.SetActive(false);
    }

    public void Close()
    {
        Runtime.Preferences.SetString(ShownKey, "True");
        Runtime.Preferences.Save();
        Node.SetActive(false);
    }
}
