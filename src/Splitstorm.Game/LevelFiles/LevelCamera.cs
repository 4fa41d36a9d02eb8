namespace Splitstorm.Game.LevelFiles;

/// <summary>The camera rig's framing values for one level.</summary>
public sealed record LevelCamera
{
    /// <summary>Margin added to the required half-height, in world units.</summary>
    public float ScreenEdgeBuffer { get; init; } = 4f;

    /// <summary>Smoothing time of move and zoom, in seconds.</summary>
    public float DampTime { get; init; } = 0.2f;

    /// <summary>Smallest half-height of the view, in world units.</summary>
    public float MinSize { get; init; } = 6.5f;

    /// <summary>Look-ahead used to predict where a body will be, in seconds.</summary>
    public float EstimationTime { get; init; } = 0.2f;
}
