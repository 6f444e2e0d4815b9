namespace Slots.Engine;

/// <summary>Frame time: scaled delta under a global time scale, unscaled (real) delta, totals and frame count.</summary>
public sealed class Clock
{
    float _timeScale = 1f;

    /// <summary>Seconds of game time of the current frame (unscaled delta times time scale, capped).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds of real time of the current frame, untouched by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start (sum of <see cref="DeltaTime"/>).</summary>
    public double Time { get; private set; }
    /// <summary>Real time since start (sum of <see cref="UnscaledDeltaTime"/>).</summary>
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>A single long frame (a stall, a debugger) never advances game time by more than this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal void Advance(float unscaledDt)
    {
        if (unscaledDt < 0 || float.IsNaN(unscaledDt)) unscaledDt = 0;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = MathF.Min(unscaledDt, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        RealtimeSinceStartup += unscaledDt;
        FrameCount++;
    }
}
