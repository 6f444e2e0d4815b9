using Slots.Engine.Graphics;

namespace Slots.Game.Lobby;

/// <summary>The authored description of one theme in the lobby: its loading scene, picture and level.</summary>
public sealed class CSGameBackData
{
    /// <summary>The theme's loading scene, e.g. "RadovodiveLoading".</summary>
    public string sceneName = "";
    public Sprite? sprite;
    public int experience;
    public int levelNo;
}
