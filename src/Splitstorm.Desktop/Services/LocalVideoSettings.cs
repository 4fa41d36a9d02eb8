namespace Splitstorm.Desktop.Services;

/// <summary>The local video service's timings (real seconds) and the fault it injects; the "rewardedVideo" block of settings.json.</summary>
public sealed record LocalVideoSettings
{
    /// <summary>Longest load or video the settings may ask for, so a typing slip cannot lock the game behind a video.</summary>
    public const float MaxSeconds = 120f;

    public float LoadSeconds { get; init; } = 1.5f;

    public float LengthSeconds { get; init; } = 5f;

    /// <summary>The skip button shows this long after the start (or at the end of a shorter video).</summary>
    public float SkipAfterSeconds { get; init; } = 2f;

    public VideoFault Fault { get; init; }
}
