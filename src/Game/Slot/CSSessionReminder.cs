using Slots.Engine;
using Slots.Game.Profile;
using Slots.Game.Hud;

namespace Slots.Game.Slot;

/// <summary>
/// Shows the session reminder on a machine every chosen interval of the session: the next automatic spin waits
/// while it is up, and autoplay goes on with Continue.
/// </summary>
public class CSSessionReminder : Component
{
    public CSSessionPanel panel = null!;
    public CSReels reels = null!;

    protected override void Start() => reels.autoSpinWaits.Add(() => panel.isOpen);

    protected override void Update()
    {
        int minutes = CSSessionPanel.ReminderMinutes(Runtime);
        var session = CSGameSettings.instance?.session;
        if (minutes == 0 || session == null || panel.isOpen) return;
        double every = minutes * 60.0;
        // due once per interval of the session, whichever machine the player is on then
        int due = (int)(session.seconds / every);
        if (due <= session.reminded) return;
        // not over a spin under way or a popup: it waits for the machine to be at rest
        if (!reels.enable || reels.turning || CSPopupStack.Of(Runtime).open.Count > 0) return;
        session.reminded = due;
        panel.Appear();
    }
}
