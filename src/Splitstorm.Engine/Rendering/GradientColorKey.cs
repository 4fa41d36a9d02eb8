namespace Splitstorm.Engine.Rendering;

/// <summary>A gradient's colour (its alpha ignored) at a time 0..1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
