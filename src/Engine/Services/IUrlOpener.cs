namespace Slots.Engine.Services;

/// <summary>Opens a link (store page, "mailto:", privacy page) outside the game.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
