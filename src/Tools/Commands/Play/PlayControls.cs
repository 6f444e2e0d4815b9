using Slots.Game.Slot;

namespace Slots.Tools.Commands.Play;

/// <summary>How the headless player uses the machine's controls: autoplay with its stop rules, and quick spin.</summary>
public sealed record PlayControls(CSAutoplaySettings? autoplay, bool quick);
