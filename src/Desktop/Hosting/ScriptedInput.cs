using System.Numerics;
using Slots.Engine.Input;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Keys and clicks from the command line, played at set times of the game's clock. In a screenshot run the
/// clock steps a fixed frame time, so the same script and seed give the same pictures every time.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>How long a key or click without an end time stays down.</summary>
    public const float TapSeconds = 0.1f;

    public enum Kind { KeyDown, KeyUp, PointerDown, PointerUp }

    public readonly record struct Event(float At, Kind What, Key Key, Vector2 Point)
    {
        public static Event KeyDown(float at, Key key) => new(at, Kind.KeyDown, key, default);
        public static Event KeyUp(float at, Key key) => new(at, Kind.KeyUp, key, default);
        public static Event PointerDown(float at, Vector2 p) => new(at, Kind.PointerDown, Key.None, p);
        public static Event PointerUp(float at, Vector2 p) => new(at, Kind.PointerUp, Key.None, p);
    }

    readonly IReadOnlyList<Event> _events;
    int _next;

    /// <param name="events">Sorted by time.</param>
    public ScriptedInput(IReadOnlyList<Event> events) => _events = events;

    public bool Done => _next >= _events.Count;

    /// <summary>Queues every event due by <paramref name="until"/> (the clock at the end of the coming frame).</summary>
    public void Feed(InputSystem input, double until)
    {
        while (_next < _events.Count && _events[_next].At <= until + 1e-6)
        {
            var e = _events[_next++];
            switch (e.What)
            {
                case Kind.KeyDown: input.KeyDown(e.Key); break;
                case Kind.KeyUp: input.KeyUp(e.Key); break;
                case Kind.PointerDown: input.PointerMove(e.Point); input.PointerDown(e.Point); break;
                case Kind.PointerUp: input.PointerMove(e.Point); input.PointerUp(e.Point); break;
            }
        }
    }
}
