using System.Numerics;

namespace Splitstorm.Game.Editing;

/// <summary>Where a launched body would coast with the stick let go: from its start to where drag stops it.</summary>
public readonly record struct PreviewLine(Vector2 From, Vector2 To, PreviewLineKind Kind);
