/*
 * Drives a modal panel through opening and closing and reads the result from its backdrop image,
 * its two canvas groups and the board's scale. The root group blocks touches, while the board's
 * own group carries the fade. One test follows a full open and close; the other opens again during
 * the close.
 */
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Xunit;

namespace Slots.Game.Tests.Hud;

public class ModalPanelTests
{
    [Fact]
    public void Opening_dims_fades_and_grows_with_an_overshoot_in_real_time_and_closing_reverses_it()
    {
        using var world = new HudWorld();
        var panel = CSModalPanel.Build<CSModalPanel>(world.Runtime.Scenes.ActiveRoot, "Popup", "settings/board");
        panel.duration = 0.5f;
        var backdrop = panel.Node.GetComponent<Image>()!;
        var group = panel.Node.GetComponent<CanvasGroup>()!;
        var boardGroup = panel.board.GetComponent<CanvasGroup>()!;
        world.Runtime.Time.TimeScale = 0f;              // a paused game still sees its popups move

        panel.Open();
        Assert.True(group.BlocksRaycasts && group.Interactable);
        float peak = 0;
        // Forty frames outlast the 0.5 s opening. The scale is back at 1 by the end, so the
        // overshoot shows only if the peak is sampled on each frame.
        for (int i = 0; i < 40; i++)
        {
            world.Host.Step();
            peak = MathF.Max(peak, panel.board.LocalScale.X);
        }
        Assert.True(peak > 1.02f, $"no overshoot: {peak}");
        Assert.Equal(1f, panel.board.LocalScale.X, 3);
        Assert.Equal(CSModalPanel.BackdropAlpha, backdrop.Color.A, 3);
        Assert.Equal(1f, boardGroup.Alpha, 3);

        bool closed = false;
        panel.Close(() => closed = true);
        world.Host.Advance(0.35f);
        Assert.Equal(0f, boardGroup.Alpha, 3);          // the board fades in 0.3 s
        Assert.True(group.BlocksRaycasts);              // the backdrop takes 0.4 s
        world.Host.Advance(0.2f);
        Assert.True(closed);
        Assert.False(group.BlocksRaycasts || group.Interactable);
        Assert.Equal(0f, backdrop.Color.A, 3);
        Assert.Equal(0f, panel.board.LocalScale.X, 3);
    }

    [Fact]
    public void Opening_again_while_closing_cancels_the_close_so_the_panel_stays_open()
    {
        using var world = new HudWorld();
        var panel = CSModalPanel.Build<CSModalPanel>(world.Runtime.Scenes.ActiveRoot, "Popup", "settings/board");
        panel.Open();
        world.Host.Advance(0.5f);
        bool closed = false;
        panel.Close(() => closed = true);
        world.Host.Advance(0.1f);
        panel.Open();
        // The close needs 0.4 s and has had 0.1 s, so 0.6 s more would let an uncancelled close
        // finish and set the flag.
        world.Host.Advance(0.6f);
        Assert.False(closed);
        Assert.True(panel.Node.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(1f, panel.board.LocalScale.X, 3);
        Assert.Equal(CSModalPanel.BackdropAlpha, panel.Node.GetComponent<Image>()!.Color.A, 3);
    }
}
