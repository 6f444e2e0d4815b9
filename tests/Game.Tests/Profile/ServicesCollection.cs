namespace Slots.Game.Tests.Profile;

/// <summary>
/// Tests that use the long-lived services' static instances (profile owner, timer registry, game and scene
/// managers) run one after another in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesCollection
{
    public const string Name = "Long-lived services";
}
