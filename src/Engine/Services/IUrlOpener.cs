namespace Slots.Engine.Services;

/// <summary>Opens a link (store page, "mailto:", privacy page) outside the game.</summary>
public interface IUrlOpener
{
    void Open(string url);

    /// <summary>Opens the link; false when it could not be handed to anything that opens it (no opener here).</summary>
    bool TryOpen(string url)
    {
        Open(url);
        return true;
    }
}
