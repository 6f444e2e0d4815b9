using Slots.Engine;
using Slots.Rules.Coins;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Game.Hud;
using Slots.Game.Slot;

namespace Slots.Game.Scenes;

/// <summary>
/// The machine's own controls beside the spin button: A opens the autoplay panel (as its button does), Q switches
/// quick spin; the spin button shows the spins autoplay has left, and the autoplay button goes with the base game.
/// </summary>
public class MachineControls : Component
{
    public CSReels reels = null!;
    public CSAutoplayPanel panel = null!;
    public Button autoplayButton = null!;
    public Label spinsLeft = null!;
    public Label quickMark = null!;

    protected override void Start()
    {
        reels.autoplay!.Changed += Show;
        Show();
    }

    void Show()
    {
        var autoplay = reels.autoplay!;
        spinsLeft.Text = !autoplay.running ? "" : autoplay.spinsLeft < 0 ? "\u221E" : autoplay.spinsLeft.ToString(CSUtilities.Culture);
        spinsLeft.Node.Parent!.SetActive(autoplay.running);
        quickMark.Text = reels.quickSpin ? "QUICK" : "";
    }

    protected override void Update()
    {
        autoplayButton.Node.SetActive(!reels.freeGame);
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.A) && autoplayButton.IsReachable())
            autoplayButton.Click();
        if (input.GetKeyDown(Key.Q) && CSPopupStack.Of(Runtime).open.Count == 0)
            reels.autoplay!.SetQuick(!reels.quickSpin);
    }
}
