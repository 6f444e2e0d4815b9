using Slots.Engine;
using Slots.Game.Hud;
using Slots.Game.Lobby;

namespace Slots.Game.Scenes;

/// <summary>What the scene layouts of one run share, found when its scenes are registered (kept in the runtime's registry).</summary>
public sealed class GameSetup
{
    public static GameSetup Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new GameSetup());

    /// <summary>The coin packs on sale, read from the store catalogue when the scenes are registered.</summary>
    public IReadOnlyList<CSStorePack> catalogue = Array.Empty<CSStorePack>();

    /// <summary>The machines whose definitions loaded; the others are unavailable for this run.</summary>
    public IReadOnlyList<string> machines = Array.Empty<string>();

    /// <summary>
    /// Makes the coin store of a machine screen over its root; the store's owner fills it in. Without one the
    /// top panel logs that there is no store and a short bank only stops the spin.
    /// </summary>
    public Func<Node, ICSStore?>? machineStore;
}
