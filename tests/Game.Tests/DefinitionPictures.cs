using System.Runtime.CompilerServices;
using Slots.Game.Content;

namespace Slots.Game.Tests;

/// <summary>The tests read definitions as the game does: the pictures they name are checked against the art.</summary>
static class DefinitionPictures
{
    [ModuleInitializer]
    internal static void CheckAgainstArt() => GameAssets.CheckDefinitionPictures();
}
