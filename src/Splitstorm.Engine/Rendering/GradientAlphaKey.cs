namespace Splitstorm.Engine.Rendering;

/// <summary>A gradient's opacity at a time 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
