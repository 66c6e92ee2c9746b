namespace Carrom.Engine.Time;

/// <summary>The loop's view of time. All values in seconds.</summary>
public sealed class FrameTime
{
    /// <summary>Length of one fixed step: 1/60 s.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Longest frame the loop accounts for; a longer stall is clipped so the game does not race to catch up.</summary>
    public const float MaximumDelta = 1f / 3f;

    /// <summary>Most fixed steps one frame runs (the catch-up bound); time beyond it is dropped.</summary>
    public const int MaximumFixedStepsPerFrame = 20;

    /// <summary>Scaled seconds of the current frame (0 while paused by a time scale of 0).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of the current frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of one fixed step; read inside fixed-step callbacks.</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Factor applied to scaled time, 0 or more.</summary>
    public float TimeScale
    {
        get;
        set => field = Math.Max(0f, value);
    } = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled seconds of fixed steps run so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames run so far; the first frame is frame 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }
}
