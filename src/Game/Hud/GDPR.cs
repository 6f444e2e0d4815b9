using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Game.Hud;
using Slots.Game.Services;

namespace Slots.Game.Hud;

/// <summary>
/// The consent screen, shown once before the game starts: the answer decides whether the ad network may
/// personalise adverts ("result_gdpr_sdk") and that the question was asked ("result_gdpr").
/// </summary>
public class GDPR : Component
{
    public const string ConsentText =
        "This game personalises its advertising through our advertising network. The network and its partners " +
        "may collect and process personal data such as device identifiers, location data and demographic and " +
        "interest data to show you adverts that are more relevant to you.\n" +
        "By agreeing, you confirm that you are over the age of 16 and would like a personalised ad experience.";

    public Image mainPanel = null!;
    public Image? yesPanel;
    public Image? noPanel;
    public Label mainText = null!;
    /// <summary>The ad network's privacy-policy page.</summary>
    public string privacyPolicyUrl = "";
    /// <summary>Says where the page is, so a player whose machine opens no browser can open it by hand.</summary>
    public Hud.CSToast? toast;

    protected override void Start() => mainText.Text = ConsentText;

    public void onYesClick() => Answer(1);

    public void onNoClick() => Answer(0);

    public void onPLClick()
    {
        if (privacyPolicyUrl.Length == 0) return;
        bool opened = Runtime.UrlOpener.TryOpen(privacyPolicyUrl);
        toast?.Show(opened ? "Opening the privacy policy: " + privacyPolicyUrl
            : "No browser opens here; the privacy policy is at " + privacyPolicyUrl);
    }

    public void onCloseClick() => Runtime.Scenes.LoadScene(SceneNames.AdSetup);

    void Answer(int personalised)
    {
        var prefs = Runtime.Preferences;
        prefs.SetInt(CSStartRouting.ResultKey, 1);
        prefs.SetInt(CSAds.ConsentKey, personalised);
        // saved now: the answer must outlive a crash before the next explicit save
        prefs.Save();
        mainPanel.Node.SetActive(false);
    }
}
