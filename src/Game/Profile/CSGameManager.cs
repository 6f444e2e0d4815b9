using Slots.Engine;

namespace Slots.Game.Profile;

/// <summary>
/// The game manager: the shared expanding-wild flag and the game's outside links. It sits on one persistent
/// object with the profile owner, which a holder of the game manager reaches with
/// <c>GetComponent&lt;CSGameSettings&gt;()</c>. The links are settings of the layout; the defaults are placeholders.
/// </summary>
public class CSGameManager : Component
{
    public const int FrameRate = 60;


    public static CSGameManager? instance => CSPersistentService.Instance<CSGameManager>();

    /// <summary>Expanding-wild mode: set by a mill bonus reward, cleared when the free games end.</summary>
    public bool expandWild;

    /// <summary>The store page the rate buttons open.</summary>
    public string androidAppLink = "market://details?id=com.example.slots";

    /// <summary>Kept for the Apple store; nothing opens it.</summary>
    public string iosAppLink = "itms-apps://itunes.apple.com/app/id0000000000";

    /// <summary>Where the contact form writes to.</summary>
    public string supportEmail = "support@example.com";

    protected override void Awake()
    {
        if (CSPersistentService.Claim(this)) Loaded();
    }

    public void Loaded() => Runtime.Device.TargetFrameRate = FrameRate;

    /// <summary>Opens the store page of the game.</summary>
    public void Rate() => Runtime.UrlOpener.Open(androidAppLink);

    protected override void OnDestroy() => CSPersistentService.Release(this);
}
