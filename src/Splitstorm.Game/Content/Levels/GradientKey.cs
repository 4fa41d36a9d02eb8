using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Content.Levels;

/// <summary>One colour of a gradient at a position in 0..1.</summary>
public sealed record GradientKey(float At, Color Color);
