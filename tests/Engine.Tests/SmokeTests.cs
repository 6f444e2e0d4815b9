/*
 * Runs one short path through the whole engine: a scene with a button is built and loaded, the
 * button is tapped by its node path, and the click count and a non-empty draw are checked.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;

namespace Slots.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Tap_clicks_a_button_by_path()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Main", root =>
        {
            var panel = new Node("Panel", root) { Size = new Vector2(400, 300) };
            var spin = new Node("Spin", panel) { Size = new Vector2(100, 50), LocalPosition = new Vector3(50, -50, 0) };
            spin.AddComponent<Image>();
            spin.AddComponent<Button>();
        });
        host.Runtime.Scenes.LoadScene("Main");
        int clicks = 0;
        // Attached after the load, since the path finds nothing before the scene is built.
        host.Find("Panel/Spin").GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        host.Tap("Panel/Spin");
        Assert.Equal(1, clicks);
        Assert.True(host.Draw().Count > 0);
    }
}
