using System.Numerics;
using Slots.Engine;

namespace Slots.Game.Hud;

/// <summary>The designed pose of one star of the level-up burst.</summary>
public readonly record struct StarData(Vector3 position, Vector3 rotation, Color color);
