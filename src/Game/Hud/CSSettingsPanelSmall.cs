using System.Net;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Profile;

namespace Slots.Game.Hud;

/// <summary>
/// The drop-down menu under the menu toggle: the sound switch, contact us and the way into the full settings.
/// It grows in and shrinks away in real time, so it answers while a popup has stopped the game.
/// </summary>
public class CSSettingsPanelSmall : Component
{
    public const string ContactSubject = "Hi";

    public CSSettingsPanel settings = null!;
    public float duration = 0.25f;

    CanvasGroup? _canvasGroup;
    bool _show;

    protected override void Start()
    {
        _canvasGroup = Node.GetComponent<CanvasGroup>();
        Node.Find("Sound")?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(CSGameSettings.instance!.sound);
        _show = false;
        ApplyGroup();
    }

    public bool show
    {
        get => _show;
        set
        {
            if (value == _show)
                return;
            _show = value;
            if (value)
            {
                // the full panel may have switched the sound since: the menu shows the profile as it is now
                Node.Find("Sound")?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(CSGameSettings.instance!.sound);
                Appear();
            }
            else
                Disappear();
            ApplyGroup();
        }
    }

    void ApplyGroup()
    {
        _canvasGroup ??= Node.GetComponent<CanvasGroup>();
        if (_canvasGroup == null)
            return;
        _canvasGroup.Interactable = _show;
        _canvasGroup.BlocksRaycasts = _show;
    }

    public void Appear() => Scale(1f).SetEase(Ease.OutBack);

    public void Disappear() => Scale(0f).SetEase(Ease.InBack);

    public TweenHandle Scale(float s)
    {
        Runtime.Tweens.Cancel(Node);
        return Runtime.Tweens.Scale(Node, new Vector3(s, s, s), duration).SetIgnoreTimeScale();
    }

    public void OnSound(Toggle toggle)
    {
        Runtime.Log.Info("IN ON SOUND FROM SMALL SETTINGS PANEL");
        CSGameSettings.instance!.sound = toggle.IsOn;
        Runtime.Audio.MasterVolume = toggle.IsOn ? 1f : 0f;
    }

    public void OnSettings()
    {
        Runtime.Log.Info("SHOULD OPEN MAIN SETTINGS DIALOG");
        settings.Appear();
    }

    public void OnContactUs() => SendEmail(CSGameManager.instance!.supportEmail, ContactSubject, "");

    /// <summary>Opens a mail to <paramref name="email"/>; subject and body are escaped, the address is not.</summary>
    public void SendEmail(string email, string subject, string body) =>
        Runtime.UrlOpener.Open(MailUrl(email, subject, body));

    public static string MailUrl(string email, string subject, string body) =>
        "mailto:" + email + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body);

    /// <summary>Form-style escaping in UTF-8, with every space as "%20" instead of "+".</summary>
    public static string MyEscapeURL(string text) => (WebUtility.UrlEncode(text) ?? "").Replace("+", "%20");
}
