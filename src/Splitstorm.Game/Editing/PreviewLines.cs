using System.Numerics;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.Elements.Vector;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The paths a designer needs to see: each splitter arrow and each vector sends a body off at a speed that drag
/// then eats step by step, so its line is as long as the body coasts before it stops.
/// </summary>
public static class PreviewLines
{
    /// <summary>The physics step, in seconds.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>The coast ends once the speed is this low (world units per second).</summary>
    public const float EndSpeed = 0.09f;

    /// <summary>How far a body launched at <paramref name="speed"/> coasts, drag applied before each step's move as the physics does.</summary>
    public static float Distance(float speed, PreviewTuning tuning)
    {
        var distance = 0f;
        var factor = tuning.StepFactor;
        while (speed > EndSpeed)
        {
            speed *= factor;
            distance += speed * StepSeconds;
        }

        return distance;
    }

    /// <summary>The lines of every splitter arrow and vector, and each launch region's push.</summary>
    public static IEnumerable<PreviewLine> Of(LevelFile level, PreviewTuning tuning)
    {
        foreach (var levelObject in level.Objects)
        {
            switch (levelObject)
            {
                case SplitterObject splitter:
                    foreach (var arrow in splitter.Arrows)
                    {
                        var from = splitter.Position + (Heading(arrow.Angle) * arrow.Distance);
                        var heading = Heading(arrow.LaunchAngle ?? arrow.Angle);
                        yield return new(from, from + (heading * Distance(arrow.Speed * tuning.SpeedFactor, tuning)), PreviewLineKind.SplitterArrow);
                    }

                    break;
                case VectorObject vector:
                    var facing = Heading(vector.Rotation);
                    yield return new(vector.Position, vector.Position + (facing * Distance(vector.Magnitude * tuning.SpeedFactor, tuning)), PreviewLineKind.Vector);
                    break;
                case LaunchRegionObject region when region.Force != Vector2.Zero:
                    // The push's direction, one unit per 10 units of force: it shows the way out, not a path.
                    yield return new(region.Position, region.Position + (region.Force * tuning.SpeedFactor / 10f), PreviewLineKind.LaunchPush);
                    break;
            }
        }
    }

    private static Vector2 Heading(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
}
