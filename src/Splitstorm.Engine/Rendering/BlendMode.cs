namespace Splitstorm.Engine.Rendering;

/// <summary>How a drawn colour meets what is already on screen.</summary>
public enum BlendMode
{
    /// <summary>Mixed by the source alpha.</summary>
    Alpha,

    /// <summary>Added, scaled by the source alpha: glows brighten what lies beneath.</summary>
    Additive,
}
