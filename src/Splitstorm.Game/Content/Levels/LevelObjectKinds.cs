/*
 * Turns the fields of one level object into a typed record, picking the reading function by the
 * object's kind text. Plain kinds are read inline in the table, while kinds with rules between
 * fields have a Read method that builds the record first and then compares its values. Field reads
 * go through the LevelFieldReader, which is handed the default and the allowed range, and broken
 * cross-field rules go to its Report. Reporting does not stop a read: the method still returns its
 * record, so one pass can gather several faults and a returned record is no proof of valid input.
 */
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Elements.BlackHole;
using Splitstorm.Game.Elements.Decoration;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Elements.Outline;
using Splitstorm.Game.Elements.RefillZone;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Elements.Vacuum;
using Splitstorm.Game.Elements.Vector;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Content.Levels;

/// <summary>
/// The fixed table from a level object's "kind" text to the reader of its fields. The file only ever picks
/// an entry of this table; it never names a type.
/// </summary>
internal static class LevelObjectKinds
{
    /// <summary>
    /// These texts are part of the level file format, so changing one here stops existing files
    /// that use the old text from matching an entry.
    /// </summary>
    public const string Body = "body";
    public const string LaunchRegion = "launchRegion";
    public const string Star = "star";
    public const string SentryBase = "sentryBase";

    /// <summary>
    /// Keys match by ordinal comparison, so "launchregion" does not find "launchRegion". The
    /// indexer form of the initializer means a repeated key would silently replace the earlier
    /// entry instead of throwing. A new kind needs an entry here and also a case in
    /// LevelSceneBuilder.Build, whose switch passes over types it does not list; refill zones are
    /// the exception, as they are built in a second loop there.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<LevelFieldReader, LevelObject>> Readers =
        new Dictionary<string, Func<LevelFieldReader, LevelObject>>(StringComparer.Ordinal)
        {
            [Body] = ReadBody,
            [LaunchRegion] = fields => new LaunchRegionObject
            {
                Position = fields.RequiredVector("position"),
                Size = fields.RequiredVector("size", NumberRange.Positive),
                Force = fields.Vector("force", new(1f, 0f)),
            },
            ["splitter"] = fields => new SplitterObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", 1f, NumberRange.Positive),
                Arrows = fields.RequiredList("arrows", 1, arrow => arrow.Object(ReadArrow, new SplitterArrow { Angle = 0f })),
            },
            ["finish"] = fields => new FinishObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", 1f, NumberRange.Positive),
            },
            [Star] = fields => new StarObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", 0.6f, NumberRange.Positive),
            },
            ["refillZone"] = fields => new RefillZoneObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", 2f, NumberRange.Positive),
                Star = fields.Text("star"),
                SentryBases = fields.List("sentryBases", 0, name => name.Text("")) ?? ValueList<string>.Empty,
            },
            ["vector"] = fields => new VectorObject
            {
                Position = fields.RequiredVector("position"),
                Magnitude = fields.Number("magnitude", 10f, NumberRange.Positive),
                Rotation = fields.Number("rotation", 0f),
                Radius = fields.Number("radius", 0.75f, NumberRange.Positive),
            },
            ["wall"] = ReadWall,
            ["blackHole"] = ReadBlackHole,
            ["vacuum"] = fields => new VacuumObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", 3f, NumberRange.Positive),
            },
            [SentryBase] = fields => new SentryBaseObject
            {
                Position = fields.RequiredVector("position"),
                NumOfSentries = fields.Whole("numOfSentries", 3, 1),
                PatrolRadius = fields.Number("patrolRadius", 3f, NumberRange.Positive),
                Radius = fields.Number("radius", 6f, NumberRange.Positive),
            },
            ["ring"] = ReadRing,
            ["outline"] = fields => new OutlineObject
            {
                Position = fields.Vector("position", default),
                Points = fields.RequiredList("points", 3, point => point.Object(ReadOutlinePoint, new OutlinePoint { Position = default })),
                Fill = fields.Colour("fill", OutlineDefaults.Fill),
                Solid = fields.Flag("solid", true),
                Bounciness = fields.Number("bounciness", 1f, NumberRange.NotNegative),
            },
            ["decoration"] = fields => new DecorationObject
            {
                Position = fields.RequiredVector("position"),
                Sprite = fields.Required("sprite").Choice(DecorationSprite.Glow),
                Color = fields.Colour("color", Color.White),
                Scale = fields.Number("scale", 1f, NumberRange.Positive),
                Rotation = fields.Number("rotation", 0f),
            },
        };

    /// <summary>
    /// Reads in two steps because the insensitivity range is a nested object whose missing ends
    /// fall back to the record's own defaults, which exist only once a first record has been made.
    /// </summary>
    private static BodyObject ReadBody(LevelFieldReader fields)
    {
        // Gradient and SizeCurve stay null when the list yields nothing, and the scene builder
        // then leaves the body template's own gradient and curve in place.
        var body = new BodyObject
        {
            Position = fields.RequiredVector("position"),
            StartVelocity = fields.Vector("startVelocity", default),
            MaxWidth = fields.Number("maxWidth", 1.25f, NumberRange.Positive),
            DebugMode = fields.Flag("debugMode", false),
            Gradient = fields.List("gradient", 1, key => key.Object(
                keyFields => new GradientColorKey(keyFields.Required("color").Colour(Color.White), keyFields.RequiredNumber("time", NumberRange.Fraction)),
                default)),
            SizeCurve = fields.List("sizeCurve", 1, key => key.Object(ReadCurveKey, default)),
        };
        // An absent list gives null here, which the check passes over.
        CheckAscending(fields, "gradient", body.Gradient?.Select(key => key.Time));
        CheckAscending(fields, "sizeCurve", body.SizeCurve?.Select(key => key.Time));

        // Without an "insensitivity" object the first record is returned as it is. With one that
        // holds only "max", the copy takes that maximum and keeps the default minimum, and the
        // other fields carry over unchanged.
        return fields.Optional("insensitivity")?.Object(
            range => body with
            {
                InsensitivityMin = range.Number("min", body.InsensitivityMin, NumberRange.Fraction),
                InsensitivityMax = range.Number("max", body.InsensitivityMax, NumberRange.Fraction),
            },
            body) ?? body;
    }

    /// <summary>Tangents are slopes in value per unit of time; 0 eases in and out of each key.</summary>
    private static CurveKey ReadCurveKey(LevelFieldReader fields) => new(
        fields.RequiredNumber("time", NumberRange.Fraction),
        fields.RequiredNumber("value", NumberRange.NotNegative),
        fields.Number("inTangent", 0f),
        fields.Number("outTangent", 0f));

    /// <summary>
    /// Only the angle has to be given: an arrow written with just an angle of 90 gets speed 20 and
    /// distance 1.5. Distance may be 0, but speed may not.
    /// </summary>
    private static SplitterArrow ReadArrow(LevelFieldReader fields) => new()
    {
        Angle = fields.RequiredNumber("angle"),
        Speed = fields.Number("speed", 20f, NumberRange.Positive),
        Distance = fields.Number("distance", 1.5f, NumberRange.NotNegative),
    };

    /// <summary>
    /// Two points are enough for an open wall, so the list minimum is 2 and the stricter need of a
    /// closed wall is checked afterwards.
    /// </summary>
    private static WallObject ReadWall(LevelFieldReader fields)
    {
        var wall = new WallObject
        {
            Position = fields.Vector("position", default),
            Points = fields.RequiredList("points", 2, point => point.Vector(NumberRange.Any, default)),
            Closed = fields.Flag("closed", false),
            Bounciness = fields.Number("bounciness", 1f, NumberRange.NotNegative),
            Friction = fields.Number("friction", 0f, NumberRange.NotNegative),
        };
        // Tests for exactly 2 because a shorter list already falls under the minimum handed to
        // RequiredList, and a second message about the same list would add nothing.
        if (wall.Closed && wall.Points.Count == 2)
        {
            fields.Report("points", "a closed wall needs at least 3 points");
        }

        return wall;
    }

    /// <summary>
    /// Each radius is checked alone for being positive while it is read; how the two relate can
    /// only be checked once both are known.
    /// </summary>
    private static BlackHoleObject ReadBlackHole(LevelFieldReader fields)
    {
        var blackHole = new BlackHoleObject
        {
            Position = fields.RequiredVector("position"),
            Magnitude = fields.Number("magnitude", 5f, NumberRange.NotNegative),
            Attraction = fields.Number("attraction", 0.2f, NumberRange.Fraction),
            Radius = fields.Number("radius", 4f, NumberRange.Positive),
            CoreRadius = fields.Number("coreRadius", 0.75f, NumberRange.Positive),
        };
        // Equal radii are refused too. Defaults take part in the comparison: a file that sets only
        // radius to 0.5 is reported, since the default core radius of 0.75 is larger. Invariant
        // formatting keeps the decimal point in the message the same under any system culture.
        if (blackHole.CoreRadius >= blackHole.Radius)
        {
            fields.Report("coreRadius", FormattableString.Invariant($"expected less than radius ({blackHole.Radius})"));
        }

        return blackHole;
    }

    /// <summary>
    /// Checks radii and angles separately, so a ring with both wrong gets both reports.
    /// </summary>
    private static RingOutlineObject ReadRing(LevelFieldReader fields)
    {
        var ring = new RingOutlineObject
        {
            Position = fields.RequiredVector("position"),
            Rotation = fields.Number("rotation", 0f),
            InnerRadius = fields.Number("innerRadius", 15f, NumberRange.NotNegative),
            OuterRadius = fields.Number("outerRadius", 20f, NumberRange.Positive),
            StartAngle = fields.Number("startAngle", 0f),
            EndAngle = fields.Number("endAngle", 180f),
            NumOfPoints = fields.Whole("numOfPoints", 10, 1),
            Fill = fields.Colour("fill", OutlineDefaults.Fill),
            Solid = fields.Flag("solid", true),
            Bounciness = fields.Number("bounciness", 1f, NumberRange.NotNegative),
        };
        // The outer radius must be strictly larger, or the ring would have no thickness. The
        // default of 20 counts here, so a file that gives only an inner radius of 20 is reported.
        if (ring.OuterRadius <= ring.InnerRadius)
        {
            fields.Report("outerRadius", FormattableString.Invariant($"expected more than innerRadius ({ring.InnerRadius})"));
        }

        // Angles are not wrapped, so the end must be the larger number. The defaults give 180 - 0
        // = 180, and 0 to 360 is accepted as a full turn. An arc across zero written as 350 to 10
        // gives -340 and is reported; written as 350 to 370 it gives 20 and passes.
        var span = ring.EndAngle - ring.StartAngle;
        if (span is <= 0f or > 360f)
        {
            fields.Report("endAngle", FormattableString.Invariant($"expected more than startAngle ({ring.StartAngle}) and at most 360 more"));
        }

        return ring;
    }

    /// <summary>
    /// Tangents have no default: null means not given, which is what lets the check below tell a
    /// missing tangent from one of zero length.
    /// </summary>
    private static OutlinePoint ReadOutlinePoint(LevelFieldReader fields)
    {
        var point = new OutlinePoint
        {
            Position = fields.RequiredVector("position"),
            LeftTangent = fields.OptionalVector("leftTangent"),
            RightTangent = fields.OptionalVector("rightTangent"),
        };
        // True when exactly one of the two is present; both or neither passes. The report goes to
        // the absent field, so a point with only a left tangent is reported under "rightTangent".
        if (point.LeftTangent.HasValue != point.RightTangent.HasValue)
        {
            fields.Report(point.LeftTangent.HasValue ? "rightTangent" : "leftTangent", "missing (give both tangents or neither)");
        }

        return point;
    }

    /// <summary>
    /// Pairs each position with the next and reports once if any pair goes down: 0, 0.5, 0.4 fails
    /// on 0.4 after 0.5. Equal neighbours pass, so two keys may share a time. A null list and a
    /// list of one key have no pairs and pass.
    /// </summary>
    private static void CheckAscending(LevelFieldReader fields, string field, IEnumerable<float>? positions)
    {
        if (positions is not null && positions.Zip(positions.Skip(1)).Any(pair => pair.Second < pair.First))
        {
            fields.Report(field, "keys must be in ascending order of 'time'");
        }
    }
}
