/*
 * Pairs a reader, which turns a wall's JSON fields into a record, with the builder call, and adds
 * a check that spans two fields: closed and the number of points.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Wall;

/// <summary>"wall" in a level file: its fields, with the defaults of its record.</summary>
internal static class WallKind
{
    public static readonly ElementKind Kind = ElementKind.Of<WallObject>("wall", Read, (site, wall) => WallBuilder.Build(site.Scene, wall));

    /// <summary>
    /// The empty list only satisfies the required member; Read takes no points from here.
    /// </summary>
    private static readonly WallObject Defaults = new() { Points = ValueList<Vector2>.Empty };

    private static WallObject Read(JsonFields fields)
    {
        var wall = new WallObject
        {
            Position = fields.Vector("position", Defaults.Position),
            Points = fields.RequiredList("points", 2, point => point.Vector(NumberRange.Any, default), LevelLimits.MaxShapePoints),
            Closed = fields.Flag("closed", Defaults.Closed),
            Bounciness = fields.Number("bounciness", Defaults.Bounciness, NumberRange.NotNegative),
            Friction = fields.Number("friction", Defaults.Friction, NumberRange.NotNegative),
        };
        // Closing repeats the first point at the end, so points A, B would become A, B, A: the
        // same segment laid twice.
        if (wall.Closed && wall.Points.Count == 2)
        {
            fields.Report("points", "a closed wall needs at least 3 points");
        }

        return wall;
    }
}
