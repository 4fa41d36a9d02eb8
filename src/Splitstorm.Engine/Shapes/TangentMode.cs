namespace Splitstorm.Engine.Shapes;

/// <summary>How a spline point's tangents shape the outline around it.</summary>
public enum TangentMode
{
    /// <summary>A sharp corner: the tangents are ignored and the edges are straight.</summary>
    Linear,

    /// <summary>Smooth: the tangents lie on one line through the point.</summary>
    Continuous,

    /// <summary>The two tangents point anywhere: a curved corner.</summary>
    Broken,
}
