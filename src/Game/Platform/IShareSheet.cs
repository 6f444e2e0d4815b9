namespace Slots.Game.Platform;

/// <summary>The system share sheet: captures the screen and shares it with a text.</summary>
public interface IShareSheet
{
    void Share(string title, string text);
}
