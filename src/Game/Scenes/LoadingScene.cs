using Slots.Game.Content;
using Slots.Game.Art;
using Slots.Game.Hud;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Rules.Machine;
using Slots.Game.Services;

namespace Slots.Game.Scenes;

/// <summary>A machine's loading scene: the theme's card, a "LOADING" caption and the progress bar with its percentage.</summary>
public static class LoadingScene
{
    public static CSLFLoading Build(Node root, MachineEntry entry)
    {
        var machine = entry.scene;
        ServicesLayout.AddTo(root);
        var background = LayoutKit.Picture(root, "Background", "lobby/background", Vector2.Zero);
        background.RaycastTarget = false;

        var card = LayoutKit.Picture(root, "Theme", $"lobby/entry/{machine}", new Vector2(0, 130));
        card.RaycastTarget = false;
        LayoutKit.Text(root, "Caption", new Vector2(800, 90), new Vector2(0, -195), 64, "LOADING", color: LayoutKit.Gold);

        // The fill slides in from the left inside a clipped box the size of the bar.
        var back = LayoutKit.Picture(root, "Bar", "loading/bar/back", new Vector2(0, -285));
        var clip = LayoutKit.Node(back.Node, "Clip", back.Node.Size, Vector2.Zero);
        clip.AddComponent<RectMask>();
        var fill = LayoutKit.Picture(clip, "Fill", "loading/bar/fill", Vector2.Zero);
        var percent = LayoutKit.Text(back.Node, "Percent", back.Node.Size, Vector2.Zero, 34, "0.0%");
        percent.OutlineWidth = 3;

        var bar = back.Node.AddComponent<CSLFProgressBar>();
        bar.bar = fill.Node;
        bar.text = percent;
        bar.SetValue(0f);

        // The pictures of the screen it leads to are made on workers while it waits its second: the machine's (and
        // its music) on the way in, the lobby's on the way out (a start straight into a machine has not made them yet).
        if (CSLFLoading.state == CSLoadingState.In)
        {
            _ = GameAssets.PrepareAsync(machine);
            if (GameRun.Of(root.Runtime).clipSource is null) _ = GameAssets.PrepareSoundsAsync(machine);
        }
        else foreach (var group in ArtCatalogue.LobbyFlowGroups) _ = GameAssets.PrepareAsync(group);
        root.Runtime.Scenes.Expect(CSLFLoading.state == CSLoadingState.In ? machine : SceneNames.Lobby);

        var loading = new Node("Loading", root).AddComponent(CSThemes.For(entry).CreateLoading(entry));
        loading.progressBar = bar;
        // on the way back to the lobby an interstitial advert is asked for
        loading.onLeaveForLobby = () => CSAds.Instance?.ShowInterstitial(null, null);
        return loading;
    }
}
