using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;

namespace Slots.Game.Scenes;

/// <summary>A machine's loading scene: the theme's card, a "LOADING" caption and the progress bar with its percentage.</summary>
public static class LoadingScene
{
    public static CSLFLoading Build(Node root, string machine)
    {
        ServicesLayout.AddTo(root);
        var background = FlowLayout.Picture(root, "Background", "lobby/background", Vector2.Zero);
        background.RaycastTarget = false;

        var card = FlowLayout.Picture(root, "Theme", $"lobby/entry/{machine}", new Vector2(0, 130));
        card.RaycastTarget = false;
        FlowLayout.Text(root, "Caption", "LOADING", 64, new Vector2(800, 90), new Vector2(0, -195), FlowLayout.Gold, bold: true);

        // The fill slides in from the left inside a clipped box the size of the bar.
        var back = FlowLayout.Picture(root, "Bar", "loading/bar/back", new Vector2(0, -285));
        var clip = FlowLayout.Node(back.Node, "Clip", back.Node.Size, Vector2.Zero);
        clip.AddComponent<RectMask>();
        var fill = FlowLayout.Picture(clip, "Fill", "loading/bar/fill", Vector2.Zero);
        var percent = FlowLayout.Text(back.Node, "Percent", "0.0%", 34, back.Node.Size, Vector2.Zero, bold: true);
        percent.OutlineWidth = 3;

        var bar = back.Node.AddComponent<CSLFProgressBar>();
        bar.bar = fill.Node;
        bar.text = percent;
        bar.SetValue(0f);

        // The machine's pictures are drawn on a worker while the screen waits its second.
        if (CSLFLoading.state == CSLoadingState.In) _ = GameAssets.PrepareAsync(machine);

        var loading = new Node("Loading", root).AddComponent(CSLFLoading.For(machine));
        loading.progressBar = bar;
        return loading;
    }
}
