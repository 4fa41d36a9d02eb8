/*
 * Pairs the shortest JSON for each kind of level object with the record the loader should make
 * from it. The Json helper writes the object text, All keeps text and record side by side, and Of
 * wraps one entry's text in a complete level. Tests take the names from Kinds, pass one to Of,
 * parse the level and look for the record among its objects. A new default in a record needs no
 * change here, but a new required field must be added to both the text and the record.
 */
using System.Numerics;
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
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.LevelFiles;

/// <summary>
/// One object of every kind with only its required fields, as the third object of a level (named
/// "kind 2"; the one launch region a level has comes first, "launchRegion 0"), and the record it stands
/// for: the required values, and the record's own defaults for the rest.
/// </summary>
internal static class MinimalObjects
{
    /// <summary>
    /// Must hold the same numbers as Position below. It also has to stay above All: static fields
    /// are initialised in textual order, so below it the records would be built with (0, 0).
    /// </summary>
    private static readonly Vector2 At = new(2f, 3f);

    private const string Position = """ "position": { "x": 2, "y": 3 } """;

    /// <summary>
    /// The names are not in the JSON; the records expect the loader to make them from the kind and
    /// the index in the level. Wall and outline leave out the position because their points are
    /// what they require.
    /// </summary>
    public static readonly IReadOnlyList<(string Kind, string Json, LevelObject Record)> All =
    [
        ("body", Json("body"), new BodyObject { Name = "body 2", Position = At }),
        ("launchRegion", Json("launchRegion", """ "size": { "x": 1, "y": 2 } """), new LaunchRegionObject { Name = "launchRegion 0", Position = At, Size = new(1f, 2f) }),
        ("splitter", Json("splitter", """ "arrows": [ { "angle": 90 } ] """), new SplitterObject { Name = "splitter 2", Position = At, Arrows = new([new SplitterArrow { Angle = 90f }]) }),
        ("finish", Json("finish"), new FinishObject { Name = "finish 2", Position = At }),
        ("star", Json("star"), new StarObject { Name = "star 2", Position = At }),
        ("refillZone", Json("refillZone"), new RefillZoneObject { Name = "refillZone 2", Position = At }),
        ("vector", Json("vector"), new VectorObject { Name = "vector 2", Position = At }),
        ("wall", Json("wall", """ "points": [ { "x": 0, "y": 0 }, { "x": 0, "y": 4 } ] """, withPosition: false), new WallObject { Name = "wall 2", Points = new([Vector2.Zero, new Vector2(0f, 4f)]) }),
        ("blackHole", Json("blackHole"), new BlackHoleObject { Name = "blackHole 2", Position = At }),
        ("vacuum", Json("vacuum"), new VacuumObject { Name = "vacuum 2", Position = At }),
        ("sentryBase", Json("sentryBase"), new SentryBaseObject { Name = "sentryBase 2", Position = At }),
        ("ring", Json("ring"), new RingOutlineObject { Name = "ring 2", Position = At }),
        (
            "outline",
            Json("outline", """ "points": [ { "position": { "x": 0, "y": 0 } }, { "position": { "x": 2, "y": 0 } }, { "position": { "x": 1, "y": 2 } } ] """, withPosition: false),
            new OutlineObject { Name = "outline 2", Points = new([new OutlinePoint { Position = Vector2.Zero }, new OutlinePoint { Position = new(2f, 0f) }, new OutlinePoint { Position = new(1f, 2f) }]) }
        ),
        ("decoration", Json("decoration", """ "sprite": "ring" """), new DecorationObject { Name = "decoration 2", Position = At, Sprite = DecorationSprite.Ring }),
    ];

    /// <summary>
    /// Only the kind goes to the theory, a plain string that xUnit can show as a separate named
    /// case.
    /// </summary>
    public static TheoryData<string> Kinds => new(All.Select(entry => entry.Kind));

    /// <summary>A level holding the kind's minimal object, and that object's record.</summary>
    public static (string Level, LevelObject Record) Of(string kind)
    {
        // Single throws when the kind is unknown or listed twice, so a bad table fails here and
        // not in the loader.
        var entry = All.Single(entry => entry.Kind == kind);
        // A launch region cannot be added as a third object, since a level has just one. It goes
        // first, at index 0, with a body after it.
        var level = kind == "launchRegion"
            ? $$"""{ "objects": [ {{entry.Json}}, {{LevelFixtures.Body}} ] }"""
            : LevelFixtures.LevelWith(entry.Json);
        return (level, entry.Record);
    }

    /// <summary>
    /// Empty parts are dropped before joining, so no stray comma appears. Json("star") gives the
    /// kind and the position; a wall gives the kind and its points.
    /// </summary>
    private static string Json(string kind, string required = "", bool withPosition = true) =>
        "{ " + string.Join(", ", new[] { $"\"kind\": \"{kind}\"", withPosition ? Position : "", required }.Where(part => part.Length > 0)) + " }";
}
