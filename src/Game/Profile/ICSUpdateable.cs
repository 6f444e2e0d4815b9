namespace Slots.Game.Profile;

/// <summary>Something advanced once per frame by its owner.</summary>
public interface ICSUpdateable
{
    void Tick();
}
