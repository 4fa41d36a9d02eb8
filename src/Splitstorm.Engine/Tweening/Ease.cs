namespace Splitstorm.Engine.Tweening;

/// <summary>Named easings: how progress follows elapsed time, both 0..1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
}
