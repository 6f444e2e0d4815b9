using Slots.Engine;
using Slots.Game.Services;

namespace Slots.Game.Scenes;

/// <summary>The machine screen's layout asks for its family's music loop while it is open.</summary>
public class MachineMusic : Component
{
    public string music = "";

    protected override void Start() => CSSoundManager.instance?.PlayMusic(music);

    protected override void OnDestroy() => CSSoundManager.instance?.StopMusic();
}
