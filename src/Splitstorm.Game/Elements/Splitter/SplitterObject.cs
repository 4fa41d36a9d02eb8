using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Splitter;

/// <summary>A splitter: a round trigger that replaces a body by one new body per arrow.</summary>
public sealed record SplitterObject : LevelObject, IRoundObject
{
    public required Vector2 Position { get; init; }

    /// <summary>Radius of the trigger area, in world units.</summary>
    public float Radius { get; init; } = 1f;

    /// <summary>At least one arrow.</summary>
    public required ValueList<SplitterArrow> Arrows { get; init; }
}
