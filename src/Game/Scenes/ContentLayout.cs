using Slots.Engine;
using Slots.Game.Content;
using Slots.Rules.Machine;
using Slots.Game.Hud;

namespace Slots.Game.Scenes;

/// <summary>
/// The content manager as the flow scenes carry it: the handler with its prompt overlay, the server's
/// address, and for every theme bundle the symbol records of the machine it belongs to.
/// </summary>
public static class ContentLayout
{
    public static void AddTo(Node root)
    {
        // the run's handler is there already: a second one would only remove itself again
        if (root.Runtime.Services.Get<AssetBundleHandler>() is { IsDestroyed: false }) return;
        var node = new Node("AssetBundleHandler", root);
        var prompt = DownloadPrompt.Build(node);
        var handler = node.AddComponent<AssetBundleHandler>();
        handler.url = ContentRun.Of(root.Runtime).Url;
        handler.downloadingPromptCanvas = prompt;
        foreach (var (bundle, scene) in ThemeBundles.Themes)
        {
            try { handler.SetRecords(bundle, ThemeBundles.Records(CSMachineLoader.LoadScene(scene))); }
            catch (Exception e) when (e is CSMachineDefinitionException or IOException or UnauthorizedAccessException)
            {
                // the machine itself is unavailable then; its bundle has no records to fill
                root.Runtime.Log.Warning($"bundle {bundle} has no records: {e.Message}");
            }
        }
    }
}
