using Slots.Game.Hud;
using Slots.Engine;
using Slots.Game.Profile;
using Slots.Game.Services;

namespace Slots.Game.Scenes;

/// <summary>The tiny first scene and the ad set-up scene: services, a dark screen, and the routing step.</summary>
public static class FirstScene
{
    public static void Build(Node root)
    {
        ServicesLayout.AddTo(root);
        Dark(root);
        new Node("LeftOverBonuses", root).AddComponent<LeftOverBonusSettlement>();
        new Node("loading", root).AddComponent<CSStartRouting>();
    }

    public static void BuildAdSetup(Node root)
    {
        ServicesLayout.AddTo(root);
        Dark(root);
        new Node("AdSetup", root).AddComponent<CSAdsSetup>();
    }

    static void Dark(Node root)
    {
        var back = LayoutKit.Fill(root, "Background", new Engine.Color(0.07f, 0.02f, 0.16f), Runtime.CanvasSize, System.Numerics.Vector2.Zero);
        back.RaycastTarget = false;
    }
}
