namespace Slots.Game.Art;

/// <summary>The three looks a machine can have: countryside mill, night graveyard, classic award machine.</summary>
public enum ArtFamily
{
    Mill,
    Graves,
    Award,
}
