namespace Splitstorm.Engine.Rendering;

/// <summary>A curve's value at a time, with the slopes arriving at it and leaving it (value per unit of time).</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
