/*
 * Turns the JSON fields of one level object into its typed record. A kind's text looks up a
 * delegate in Readers, which takes a field reader and returns the finished record. Kinds that need
 * no further check are read inside the table; the others go to a method that builds the record
 * first and then checks its values against each other or against a limit. A broken rule is
 * reported through the field reader and the record is still returned, so one pass can gather
 * several faults. Optional fields fall back to the instances in Defaults, which hold no state of
 * the object being read.
 */
using System.Numerics;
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

namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// The fixed table from a level object's "kind" text to the reader of its fields. The file only ever picks
/// an entry of this table; it never names a type.
/// </summary>
internal static class LevelObjectKinds
{
    /// <summary>
    /// These constants double as keys of Readers, so changing a text here changes what a level file
    /// must write for that kind.
    /// </summary>
    public const string Body = "body";
    public const string LaunchRegion = "launchRegion";
    public const string Star = "star";
    public const string SentryBase = "sentryBase";

    /// <summary>
    /// Keys compare by ordinal, so "Star" does not match "star". Entries are set through the
    /// indexer: a second entry with the same key would silently replace the first instead of
    /// throwing. Fields are read in the order they are written in each initializer, which is also
    /// the order their faults are reported in. The fallback objects passed for arrows and outline
    /// points only stand in for an entry that is not an object, so the list keeps its length and
    /// reading goes on.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<LevelFieldReader, LevelObject>> Readers =
        new Dictionary<string, Func<LevelFieldReader, LevelObject>>(StringComparer.Ordinal)
        {
            [Body] = ReadBody,
            [LaunchRegion] = fields => new LaunchRegionObject
            {
                Position = fields.RequiredVector("position"),
                Size = fields.RequiredVector("size", NumberRange.Positive),
                Force = fields.Vector("force", Defaults.LaunchRegion.Force),
            },
            ["splitter"] = fields => new SplitterObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", Defaults.Splitter.Radius, NumberRange.Positive),
                Arrows = fields.RequiredList("arrows", 1, arrow => arrow.Object(ReadArrow, new SplitterArrow { Angle = 0f })),
            },
            ["finish"] = fields => new FinishObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", Defaults.Finish.Radius, NumberRange.Positive),
            },
            [Star] = fields => new StarObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", Defaults.Star.Radius, NumberRange.Positive),
            },
            ["refillZone"] = fields => new RefillZoneObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", Defaults.RefillZone.Radius, NumberRange.Positive),
                Star = fields.Text("star") ?? Defaults.RefillZone.Star,
                SentryBases = fields.List("sentryBases", 0, name => name.Text("")) ?? Defaults.RefillZone.SentryBases,
            },
            ["vector"] = ReadVector,
            ["wall"] = ReadWall,
            ["blackHole"] = ReadBlackHole,
            ["vacuum"] = fields => new VacuumObject
            {
                Position = fields.RequiredVector("position"),
                Radius = fields.Number("radius", Defaults.Vacuum.Radius, NumberRange.Positive),
            },
            [SentryBase] = fields => new SentryBaseObject
            {
                Position = fields.RequiredVector("position"),
                NumOfSentries = fields.Whole("numOfSentries", Defaults.SentryBase.NumOfSentries, 1, LevelLimits.MaxSentriesPerBase),
                PatrolRadius = fields.Number("patrolRadius", Defaults.SentryBase.PatrolRadius, NumberRange.Positive),
                Radius = fields.Number("radius", Defaults.SentryBase.Radius, NumberRange.Positive),
            },
            ["ring"] = ReadRing,
            ["outline"] = fields => new OutlineObject
            {
                Position = fields.Vector("position", Defaults.Outline.Position),
                Points = fields.RequiredList(
                    "points",
                    3,
                    point => point.Object(ReadOutlinePoint, new OutlinePoint { Position = default }),
                    LevelLimits.MaxShapePoints),
                Fill = fields.Colour("fill", Defaults.Outline.Fill),
                Solid = fields.Flag("solid", Defaults.Outline.Solid),
                Bounciness = fields.Number("bounciness", Defaults.Outline.Bounciness, NumberRange.NotNegative),
            },
            ["decoration"] = fields => new DecorationObject
            {
                Position = fields.RequiredVector("position"),
                Sprite = fields.Required("sprite").Choice(DecorationSprite.Glow),
                Color = fields.Colour("color", Defaults.Decoration.Color),
                Scale = fields.Number("scale", Defaults.Decoration.Scale, NumberRange.Positive),
                Rotation = fields.Number("rotation", Defaults.Decoration.Rotation),
            },
        };

    /// <summary>
    /// Gradient and SizeCurve stay null when the file leaves them out, and BodyBuilder then keeps
    /// the template's own gradient and curve. A list that is given needs at least one key.
    /// </summary>
    private static BodyObject ReadBody(LevelFieldReader fields)
    {
        // The insensitivity limits are left at the record's own values here, because the file
        // nests them in an object of their own that is read last.
        var body = new BodyObject
        {
            Position = fields.RequiredVector("position"),
            StartVelocity = fields.Vector("startVelocity", Defaults.Body.StartVelocity),
            MaxWidth = fields.Number("maxWidth", Defaults.Body.MaxWidth, NumberRange.Positive),
            DebugMode = fields.Flag("debugMode", Defaults.Body.DebugMode),
            Gradient = fields.List("gradient", 1, key => key.Object(
                keyFields => new GradientColorKey(keyFields.Required("color").Colour(Color.White), keyFields.RequiredNumber("time", NumberRange.Fraction)),
                default)),
            SizeCurve = fields.List("sizeCurve", 1, key => key.Object(ReadCurveKey, default)),
        };
        // The order can only be checked once the whole list is read, since each key is read
        // without knowledge of its neighbours.
        CheckAscending(fields, "gradient", body.Gradient?.Select(key => key.Time));
        CheckAscending(fields, "sizeCurve", body.SizeCurve?.Select(key => key.Time));

        // Lays the nested limits over the body already read. Either one may be given alone: with
        // only "min" at 0.2, the copy takes 0.2 and keeps the default maximum. Without the field
        // the null falls through to the body as it is, and a value that is not an object is
        // reported and gives that same body.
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
    /// A missing "launchAngle" stays null instead of taking a number, so later code can tell it
    /// from an authored 0. The 0 passed here is used only when the field is present but wrong.
    /// </summary>
    private static SplitterArrow ReadArrow(LevelFieldReader fields) => new()
    {
        Angle = fields.RequiredNumber("angle"),
        LaunchAngle = fields.Optional("launchAngle")?.Number(NumberRange.Any, 0f),
        Speed = fields.Number("speed", Defaults.Arrow.Speed, NumberRange.Positive),
        Distance = fields.Number("distance", Defaults.Arrow.Distance, NumberRange.NotNegative),
    };

    private static VectorObject ReadVector(LevelFieldReader fields)
    {
        var vector = new VectorObject
        {
            Position = fields.RequiredVector("position"),
            Magnitude = fields.Number("magnitude", Defaults.Vector.Magnitude, NumberRange.Positive),
            Rotation = fields.Number("rotation", Defaults.Vector.Rotation),
            Radius = fields.Number("radius", Defaults.Vector.Radius, NumberRange.Positive),
        };
        // The Positive range only rules out zero and below, so the lower limit needs its own test:
        // 0.05 gets past the range and is caught here, while exactly 0.1 is accepted.
        if (vector.Magnitude < LevelLimits.MinVectorMagnitude)
        {
            // Invariant formatting keeps the decimal point in the message the same under every
            // system culture.
            fields.Report("magnitude", FormattableString.Invariant($"expected at least {LevelLimits.MinVectorMagnitude}"));
        }

        return vector;
    }

    private static WallObject ReadWall(LevelFieldReader fields)
    {
        // Two points are enough for an open wall, which is then a single segment. A point that is
        // not an object is reported and becomes (0, 0), so it still counts towards the list's
        // length.
        var wall = new WallObject
        {
            Position = fields.Vector("position", Defaults.Wall.Position),
            Points = fields.RequiredList("points", 2, point => point.Vector(NumberRange.Any, default), LevelLimits.MaxShapePoints),
            Closed = fields.Flag("closed", Defaults.Wall.Closed),
            Bounciness = fields.Number("bounciness", Defaults.Wall.Bounciness, NumberRange.NotNegative),
            Friction = fields.Number("friction", Defaults.Wall.Friction, NumberRange.NotNegative),
        };
        // Closing two points would only run back along the same segment. The test is for exactly 2
        // because a shorter list has already been reported by the minimum above, and would
        // otherwise be reported twice.
        if (wall.Closed && wall.Points.Count == 2)
        {
            fields.Report("points", "a closed wall needs at least 3 points");
        }

        return wall;
    }

    private static BlackHoleObject ReadBlackHole(LevelFieldReader fields)
    {
        var blackHole = new BlackHoleObject
        {
            Position = fields.RequiredVector("position"),
            Magnitude = fields.Number("magnitude", Defaults.BlackHole.Magnitude, NumberRange.NotNegative),
            Attraction = fields.Number("attraction", Defaults.BlackHole.Attraction, NumberRange.Fraction),
            Radius = fields.Number("radius", Defaults.BlackHole.Radius, NumberRange.Positive),
            CoreRadius = fields.Number("coreRadius", Defaults.BlackHole.CoreRadius, NumberRange.Positive),
        };
        // Compares the values after defaults are filled in, so a file that gives only a small
        // "radius" can fail against the default core radius. Equal radii are refused too: the core
        // must lie strictly inside.
        if (blackHole.CoreRadius >= blackHole.Radius)
        {
            fields.Report("coreRadius", FormattableString.Invariant($"expected less than radius ({blackHole.Radius})"));
        }

        return blackHole;
    }

    private static RingOutlineObject ReadRing(LevelFieldReader fields)
    {
        // Each radius is checked alone here, and the angles may be any number, negative ones
        // included. How the pairs relate is tested below, once both values of a pair are known.
        var ring = new RingOutlineObject
        {
            Position = fields.RequiredVector("position"),
            Rotation = fields.Number("rotation", Defaults.Ring.Rotation),
            InnerRadius = fields.Number("innerRadius", Defaults.Ring.InnerRadius, NumberRange.NotNegative),
            OuterRadius = fields.Number("outerRadius", Defaults.Ring.OuterRadius, NumberRange.Positive),
            StartAngle = fields.Number("startAngle", Defaults.Ring.StartAngle),
            EndAngle = fields.Number("endAngle", Defaults.Ring.EndAngle),
            NumOfPoints = fields.Whole("numOfPoints", Defaults.Ring.NumOfPoints, 1, LevelLimits.MaxRingPoints),
            Fill = fields.Colour("fill", Defaults.Ring.Fill),
            Solid = fields.Flag("solid", Defaults.Ring.Solid),
            Bounciness = fields.Number("bounciness", Defaults.Ring.Bounciness, NumberRange.NotNegative),
        };
        // Equal radii would leave a ring of no width, so they are refused along with reversed
        // ones. An inner radius of 0 is allowed.
        if (ring.OuterRadius <= ring.InnerRadius)
        {
            fields.Report("outerRadius", FormattableString.Invariant($"expected more than innerRadius ({ring.InnerRadius})"));
        }

        // The span is a plain difference and is not wrapped at a full turn. An arc across zero
        // must therefore be written as 350 to 370 or -10 to 10, both spanning 20; 350 to 10 gives
        // -340 and is refused.
        var span = ring.EndAngle - ring.StartAngle;
        // Exactly 360 passes, so 0 to 360 makes a full ring, while 0 to 361 would overlap itself.
        if (span is <= 0f or > 360f)
        {
            fields.Report("endAngle", FormattableString.Invariant($"expected more than startAngle ({ring.StartAngle}) and at most 360 more"));
        }

        return ring;
    }

    private static OutlinePoint ReadOutlinePoint(LevelFieldReader fields)
    {
        var point = new OutlinePoint
        {
            Position = fields.RequiredVector("position"),
            LeftTangent = fields.OptionalVector("leftTangent"),
            RightTangent = fields.OptionalVector("rightTangent"),
        };
        // The two differ only when exactly one tangent was given; both or neither passes.
        if (point.LeftTangent.HasValue != point.RightTangent.HasValue)
        {
            // The fault is put on the absent field, so the message names what has to be added.
            fields.Report(point.LeftTangent.HasValue ? "rightTangent" : "leftTangent", "missing (give both tangents or neither)");
        }

        return point;
    }

    /// <summary>
    /// Does nothing for null, which stands for a list the file did not give. The sequence is walked
    /// twice, so it must be repeatable, as a Select over a stored list is.
    /// </summary>
    private static void CheckAscending(LevelFieldReader fields, string field, IEnumerable<float>? positions)
    {
        // Pairs each time with the next one: 0, 0.5, 0.3 gives (0, 0.5) and (0.5, 0.3), and the
        // second pair fails. Equal neighbours pass, and a list of one key has no pairs to fail.
        if (positions is not null && positions.Zip(positions.Skip(1)).Any(pair => pair.Second < pair.First))
        {
            // Any stops at the first pair out of order, so a list is reported once however many
            // keys are misplaced.
            fields.Report(field, "keys must be in ascending order of 'time'");
        }
    }

    /// <summary>
    /// Each kind's record with only its required values: every optional field falls back to these, so a
    /// default is written once, in its record.
    /// </summary>
    private static class Defaults
    {
        /// <summary>
        /// The values set in these initializers only satisfy the records' required members; the
        /// readers take none of them as defaults, since the file must give those fields. A new
        /// optional field gets its default in its record and is read with the matching instance
        /// here as fallback.
        /// </summary>
        public static readonly BodyObject Body = new() { Position = default };
        public static readonly LaunchRegionObject LaunchRegion = new() { Position = default, Size = Vector2.One };
        public static readonly SplitterObject Splitter = new() { Position = default, Arrows = ValueList<SplitterArrow>.Empty };
        public static readonly SplitterArrow Arrow = new() { Angle = 0f };
        public static readonly FinishObject Finish = new() { Position = default };
        public static readonly StarObject Star = new() { Position = default };
        public static readonly RefillZoneObject RefillZone = new() { Position = default };
        public static readonly VectorObject Vector = new() { Position = default };
        /// <summary>
        /// Position is not set here, unlike in most entries, because a wall's position is optional:
        /// the reader falls back to the record's own value. The outline below works the same way.
        /// </summary>
        public static readonly WallObject Wall = new() { Points = ValueList<Vector2>.Empty };
        public static readonly BlackHoleObject BlackHole = new() { Position = default };
        public static readonly VacuumObject Vacuum = new() { Position = default };
        public static readonly SentryBaseObject SentryBase = new() { Position = default };
        public static readonly RingOutlineObject Ring = new() { Position = default };
        public static readonly OutlineObject Outline = new() { Points = ValueList<OutlinePoint>.Empty };
        public static readonly DecorationObject Decoration = new() { Position = default, Sprite = DecorationSprite.Glow };
    }
}
