using Slots.Engine;
using Slots.Game.Art;
using Slots.Game.Content;
using Slots.Game.Profile;

namespace Slots.Game.Scenes;

/// <summary>
/// Once the lobby's first frame is drawn, the pictures of the popups the lobby opens and the sound effects are made
/// on workers: not while the window and that frame are being made. A popup opened before its pictures are in waits
/// for them when it is first drawn.
/// </summary>
public class LobbyLaterAssets : Component
{
    // a run that draws nothing (a headless check) goes on after this many frames
    const int FramesAtMost = 30;
    int _drawnAtStart, _frames;

    protected override void Start() => _drawnAtStart = Runtime.FramesDrawn;

    protected override void Update()
    {
        if (Runtime.FramesDrawn == _drawnAtStart && ++_frames < FramesAtMost) return;
        Enabled = false;
        // a group made already is only looked up
        foreach (var group in ArtCatalogue.LobbyFlowGroups) _ = GameAssets.PrepareAsync(group);
        if (GameRun.Of(Runtime).clipSource is null) _ = SoundLibrary.Shared.PrepareAsync(SoundCatalogue.Effects);
    }
}
