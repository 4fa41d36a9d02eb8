/*
 * Checks that LevelFileLoader.Parse turns level text into a LevelFile, or refuses it with a
 * JsonFileException whose messages name the file, the object and the field. The refusal tests
 * compare the whole list of messages, so a missing, extra or reworded fault fails them. The
 * acceptance tests compare the parsed level with records built by hand. Many texts come from
 * LevelWith, which puts a launch region at index 0 and a body at index 1, so the objects under
 * test start at index 2.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Elements.BlackHole;
using Splitstorm.Game.Elements.Decoration;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Kinds;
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
using static Splitstorm.Game.Tests.LevelFiles.LevelFixtures;

namespace Splitstorm.Game.Tests.LevelFiles;

/// <summary>
/// The expected messages are written out in full, so a change of wording, of a limit or of the
/// known kinds in the loader has to be carried over to the rows here.
/// </summary>
public sealed class LevelFileLoaderTests
{
    /// <summary>
    /// Inside this class the name File means this constant and hides System.IO.File. The texts are
    /// passed to Parse directly, and the name serves as the start of the messages.
    /// </summary>
    private const string File = "level-03.json";

    /// <summary>
    /// Pairs a level text with the one message it must give. Several rows sit right on a limit:
    /// coreRadius 2 with radius 2 is refused, so it must be strictly smaller, and endAngle 90 with
    /// startAngle 90 is refused because a ring needs a sweep above 0 and up to 360 degrees. The
    /// value 1e300 is valid JSON and fits a double but overflows a float, hence 'expected a finite
    /// number'. Where two numbers depend on each other, the message blames one and quotes the
    /// other, as in 'expected less than radius (2)'.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        {
            LevelWith("""{ "kind": "splitter", "position": { "x": 0, "y": 0 }, "arrows": [ { "angle": 0 }, { "angle": "up" } ] }"""),
            "level-03.json: object 'splitter 2' (splitter): field 'arrows[1].angle': expected a number"
        },
        {
            LevelWith("""{ "kind": "splitter", "position": { "x": 0, "y": 0 }, "arrows": [] }"""),
            "level-03.json: object 'splitter 2' (splitter): field 'arrows': expected at least one entry"
        },
        {
            LevelWith("""{ "kind": "finish", "name": "goal", "position": { "x": 1, "y": 2 }, "radius": 0 }"""),
            "level-03.json: object 'goal' (finish): field 'radius': expected a number > 0"
        },
        {
            LevelWith("""{ "kind": "finish", "position": { "x": 1, "y": 2 }, "radius": 1e300 }"""),
            "level-03.json: object 'finish 2' (finish): field 'radius': expected a finite number"
        },
        {
            LevelWith("""{ "kind": "finish", "position": { "x": 1 } }"""),
            "level-03.json: object 'finish 2' (finish): field 'position.y': missing"
        },
        {
            LevelWith("""{ "kind": "finish", "position": { "x": 1, "y": 2, "z": 3 } }"""),
            "level-03.json: object 'finish 2' (finish): field 'position.z': unknown field"
        },
        {
            LevelWith("""{ "kind": "finish", "position": [1, 2] }"""),
            "level-03.json: object 'finish 2' (finish): field 'position': expected an object"
        },
        {
            LevelWith("""{ "kind": "vector", "position": { "x": 0, "y": 0 }, "magnitde": 12 }"""),
            "level-03.json: object 'vector 2' (vector): field 'magnitde': unknown field"
        },
        {
            LevelWith("""{ "kind": "vector", "position": { "x": 0, "y": 0 }, "radius": 1, "radius": 2 }"""),
            "level-03.json: object 'vector 2' (vector): field 'radius': given twice"
        },
        {
            LevelWith("""{ "kind": "sentryBase", "position": { "x": 0, "y": 0 }, "numOfSentries": 0 }"""),
            "level-03.json: object 'sentryBase 2' (sentryBase): field 'numOfSentries': expected a whole number from 1 to 100"
        },
        {
            LevelWith("""{ "kind": "sentryBase", "position": { "x": 0, "y": 0 }, "numOfSentries": 2.5 }"""),
            "level-03.json: object 'sentryBase 2' (sentryBase): field 'numOfSentries': expected a whole number"
        },
        {
            LevelWith("""{ "kind": "blackHole", "position": { "x": 0, "y": 0 }, "attraction": 1.5 }"""),
            "level-03.json: object 'blackHole 2' (blackHole): field 'attraction': expected a number from 0 to 1"
        },
        {
            LevelWith("""{ "kind": "blackHole", "position": { "x": 0, "y": 0 }, "radius": 2, "coreRadius": 2 }"""),
            "level-03.json: object 'blackHole 2' (blackHole): field 'coreRadius': expected less than radius (2)"
        },
        {
            LevelWith("""{ "kind": "ring", "position": { "x": 0, "y": 0 }, "innerRadius": 5, "outerRadius": 4 }"""),
            "level-03.json: object 'ring 2' (ring): field 'outerRadius': expected more than innerRadius (5)"
        },
        {
            LevelWith("""{ "kind": "ring", "position": { "x": 0, "y": 0 }, "startAngle": 90, "endAngle": 90 }"""),
            "level-03.json: object 'ring 2' (ring): field 'endAngle': expected more than startAngle (90) and at most 360 more"
        },
        {
            LevelWith("""{ "kind": "ring", "position": { "x": 0, "y": 0 }, "solid": "yes" }"""),
            "level-03.json: object 'ring 2' (ring): field 'solid': expected true or false"
        },
        {
            LevelWith("""{ "kind": "wall", "points": [ { "x": 0, "y": 0 }, { "x": 1, "y": 0 } ], "closed": true }"""),
            "level-03.json: object 'wall 2' (wall): field 'points': a closed wall needs at least 3 points"
        },
        {
            LevelWith("""{ "kind": "outline", "points": [ { "position": { "x": 0, "y": 0 } }, { "position": { "x": 1, "y": 0 } }, { "position": { "x": 0, "y": 1 }, "leftTangent": { "x": 1, "y": 0 } } ] }"""),
            "level-03.json: object 'outline 2' (outline): field 'points[2].rightTangent': missing (give both tangents or neither)"
        },
        {
            LevelWith("""{ "kind": "decoration", "position": { "x": 0, "y": 0 }, "sprite": "cloud" }"""),
            "level-03.json: object 'decoration 2' (decoration): field 'sprite': expected one of 'glow', 'disc', 'ring', 'star', 'arrow', 'particle'"
        },
        {
            LevelWith("""{ "kind": "decoration", "position": { "x": 0, "y": 0 }, "sprite": "glow", "color": "blue" }"""),
            "level-03.json: object 'decoration 2' (decoration): field 'color': expected a colour \"#RRGGBB\" or \"#RRGGBBAA\""
        },
        {
            LevelWith("""{ "kind": "body", "position": { "x": 0, "y": 0 }, "sizeCurve": [ { "time": 1, "value": 1 }, { "time": 0, "value": 0.5 } ] }"""),
            "level-03.json: object 'body 2' (body): field 'sizeCurve': keys must be in ascending order of 'time'"
        },
        {
            LevelWith("""{ "kind": "body", "position": { "x": 0, "y": 0 }, "insensitivity": { "min": -0.1 } }"""),
            "level-03.json: object 'body 2' (body): field 'insensitivity.min': expected a number from 0 to 1"
        },
        {
            LevelWith("""{ "kind": "splittr", "position": { "x": 0, "y": 0 } }"""),
            "level-03.json: object 'splittr 2' (splittr): field 'kind': unknown kind 'splittr'; expected one of 'body', 'launchRegion', "
                + "'splitter', 'finish', 'star', 'refillZone', 'vector', 'wall', 'blackHole', 'vacuum', 'sentryBase', 'ring', 'outline', 'decoration'"
        },
        {
            LevelWith("""{ "position": { "x": 0, "y": 0 } }"""),
            "level-03.json: object 'object 2': field 'kind': missing"
        },
        {
            LevelWith("7"),
            "level-03.json: object 'object 2': expected an object"
        },
        {
            LevelWith("""{ "kind": "star", "name": "a", "position": { "x": 0, "y": 0 } }""", """{ "kind": "finish", "name": "a", "position": { "x": 0, "y": 1 } }"""),
            "level-03.json: object 'a' (finish): field 'name': another object has this name"
        },
        {
            LevelWith("""{ "kind": "refillZone", "position": { "x": 0, "y": 0 }, "star": "gold" }"""),
            "level-03.json: object 'refillZone 2' (refillZone): field 'star': no star named 'gold'"
        },
        {
            LevelWith("""{ "kind": "finish", "name": "goal", "position": { "x": 0, "y": 9 } }""", """{ "kind": "refillZone", "position": { "x": 0, "y": 0 }, "sentryBases": [ "goal" ] }"""),
            "level-03.json: object 'refillZone 3' (refillZone): field 'sentryBases[0]': 'goal' is a finish, expected a sentryBase"
        },
        {
            """{ "objects": [ """ + Body + " ] }",
            "level-03.json: field 'objects': expected exactly one launchRegion, found 0"
        },
        {
            """{ "objects": [ """ + Region + " ] }",
            "level-03.json: field 'objects': expected at least one body, found none"
        },
        {
            """{ "objects": [ """ + Region + ", " + Body + """ ], "camera": { "minSize": -1 } }""",
            "level-03.json: field 'camera.minSize': expected a number > 0"
        },
        {
            """{ "objects": [ """ + Region + ", " + Body + """ ], "author": "me" }""",
            "level-03.json: field 'author': unknown field"
        },
        {
            """{ "objects": [ """ + Region + ", " + Body + """ ], "intro": { "title": "Vectors" } }""",
            "level-03.json: field 'intro.text': missing"
        },
        {
            """{ "name": "x" }""",
            "level-03.json: field 'objects': missing"
        },
        {
            "[]",
            "level-03.json: expected an object"
        },
        {
            "{ \"objects\": [ \n  { \"kind\": } ] }",
            "level-03.json: not valid JSON (line 2, column 13)"
        },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithAFaultNamingFileObjectAndField(string json, string expected)
    {
        // Assert.Throws wants exactly this type, so a JsonException leaking from the JSON parser
        // would fail the row. Faults between objects arrive the same way: 'goal' exists but is a
        // finish, so a sentryBases entry naming it is refused, and of two objects named 'a' the
        // later one is blamed.
        var error = Assert.Throws<JsonFileException>(() => LevelFileLoader.Parse(File, json, ElementKinds.All));

        // The one-item list also shows that a fault does not set off others: a position given as
        // an array is reported once, without further faults for a missing x and y.
        Assert.Equal([expected], error.Errors.Select(fault => fault.Message));
    }

    /// <summary>
    /// Parse goes on after a fault and throws at the end with all it found, so the faults of
    /// several objects can be seen in one run.
    /// </summary>
    [Fact]
    public void EveryFaultOfAFileIsReportedAtOnce()
    {
        // The vector's x is the text "0" and not a number; it is refused, as strings are not
        // converted. The finish has one fault and the vector two.
        var json = LevelWith(
            """{ "kind": "finish", "position": { "x": 0, "y": 0 }, "radius": -1 }""",
            """{ "kind": "vector", "position": { "x": "0", "y": 0 }, "colour": "#FFFFFF" }""");

        var error = Assert.Throws<JsonFileException>(() => LevelFileLoader.Parse(File, json, ElementKinds.All));

        // Order is part of the check: objects come in the order of the list, and within the vector
        // the bad position comes before the unknown field.
        Assert.Equal(
            [
                "level-03.json: object 'finish 2' (finish): field 'radius': expected a number > 0",
                "level-03.json: object 'vector 3' (vector): field 'position.x': expected a number",
                "level-03.json: object 'vector 3' (vector): field 'colour': unknown field",
            ],
            error.Errors.Select(fault => fault.Message));
        // Index 2 is the third fault above. The file, object label, kind, field and reason can be
        // read separately, so a caller need not take the message apart. The field is just
        // 'colour', without the object in front.
        Assert.Equal(new JsonFileError(File, "vector 3", "vector", "colour", "unknown field"), error.Errors[2]);
    }

    [Fact]
    public void AGoodFileGivesTheRecordsItDescribesWithDefaultsForWhatItLeavesOut()
    {
        // The text holds a line comment, which strict JSON forbids, so this call also shows that
        // the loader accepts comments.
        var level = LevelFileLoader.Parse(File, GoodLevel, ElementKinds.All);

        // The two levels are built separately, so this relies on equality by value down through
        // the nested lists. A value that is dropped, or read into the wrong property, shows up as
        // a difference.
        Assert.Equal(ExpectedGoodLevel, level);
    }

    [Fact]
    public void ALevelWithoutANameIsNamedAfterItsFile()
    {
        // The path has a folder and an extension so that the test shows both being removed from
        // the level's name.
        var level = LevelFileLoader.Parse("group-2/level-07.json", LevelWith(), ElementKinds.All);

        Assert.Equal("level-07", level.Name);
        // With no camera in the text, the level gets the initial values of LevelCamera, so
        // changing those changes such levels too.
        Assert.Equal(new LevelCamera(), level.Camera);
        // An intro has no default: it is null when left out, while one that is present without its
        // text is refused.
        Assert.Null(level.Intro);
        // The index counts from 0 over the whole list and not per kind, so the first body is 'body
        // 1'.
        Assert.Equal(["launchRegion 0", "body 1"], level.Objects.Select(levelObject => levelObject.Name));
    }

    /// <summary>
    /// Uses each of the fourteen kinds that the unknown-kind message lists. Some values sit on an
    /// allowed limit: the ring sweeps from 0 to 360 degrees, and the closed wall has 3 points, the
    /// fewest it may have. The outline mixes points with both tangents and points with neither. The
    /// second ring gives only a position, so its other fields must come from defaults. 'gold' and
    /// 'guards' are named because the refillZone refers to them.
    /// </summary>
    private const string GoodLevel = """
        {
          "name": "Everything",
          "camera": { "screenEdgeBuffer": 3, "dampTime": 0.3, "minSize": 8, "estimationTime": 0.1 },
          "intro": { "title": "VECTORS", "text": "A vector gives a body a new speed." },
          // comments are allowed, for notes of the level's author
          "objects": [
            { "kind": "launchRegion", "position": { "x": 0, "y": -8 }, "size": { "x": 4, "y": 2 }, "force": { "x": 0, "y": 30 } },
            {
              "kind": "body", "name": "hero", "position": { "x": 0, "y": -8 }, "startVelocity": { "x": 0, "y": 1 },
              "insensitivity": { "min": 0.1, "max": 0.9 }, "maxWidth": 1.5, "debugMode": true,
              "gradient": [ { "time": 0, "color": "#3A1C71" }, { "time": 1, "color": "#FFFFFF80" } ],
              "sizeCurve": [ { "time": 0, "value": 0.5, "outTangent": 0.5 }, { "time": 1, "value": 1, "inTangent": 0.5 } ]
            },
            { "kind": "body", "position": { "x": 1, "y": -8 } },
            { "kind": "splitter", "position": { "x": 0, "y": 0 }, "radius": 1.2, "arrows": [ { "angle": 45, "speed": 25, "distance": 2 }, { "angle": 135, "launchAngle": 90 } ] },
            { "kind": "finish", "position": { "x": 0, "y": 9 } },
            { "kind": "star", "name": "gold", "position": { "x": 3, "y": 3 }, "radius": 0.8 },
            { "kind": "sentryBase", "name": "guards", "position": { "x": -5, "y": 5 }, "numOfSentries": 4, "patrolRadius": 2, "radius": 5 },
            { "kind": "refillZone", "position": { "x": 3, "y": 0 }, "radius": 1.5, "star": "gold", "sentryBases": [ "guards" ] },
            { "kind": "vector", "position": { "x": -3, "y": 0 }, "magnitude": 15, "rotation": 90, "radius": 1 },
            { "kind": "wall", "position": { "x": 9, "y": 0 }, "points": [ { "x": 0, "y": -5 }, { "x": 0, "y": 5 }, { "x": -1, "y": 6 } ], "closed": true, "bounciness": 0.8, "friction": 0.1 },
            { "kind": "blackHole", "position": { "x": 5, "y": 8 }, "magnitude": 6, "attraction": 0.5, "radius": 3, "coreRadius": 0.5 },
            { "kind": "vacuum", "position": { "x": -5, "y": -3 }, "radius": 2 },
            { "kind": "ring", "position": { "x": 0, "y": 20 }, "rotation": 180, "innerRadius": 10, "outerRadius": 12, "startAngle": 0, "endAngle": 360, "numOfPoints": 24, "fill": "#404A70", "solid": false, "bounciness": 0.5 },
            { "kind": "ring", "position": { "x": 0, "y": -20 } },
            {
              "kind": "outline", "position": { "x": -8, "y": 12 }, "solid": false,
              "points": [ { "position": { "x": 0, "y": 0 } }, { "position": { "x": 2, "y": 0 }, "leftTangent": { "x": -1, "y": 0 }, "rightTangent": { "x": 1, "y": 0 } }, { "position": { "x": 1, "y": 2 } } ]
            },
            { "kind": "decoration", "position": { "x": 0, "y": 4 }, "sprite": "ring", "color": "#FFD70080", "scale": 2, "rotation": 30 }
          ]
        }
        """;

    /// <summary>
    /// Properties the text leaves out are left out here too, so both sides must agree on the
    /// records' initial values; the finish, for example, has no Radius. Unnamed objects carry their
    /// kind and index, and named ones take up an index as well: gold is 5 and guards is 6, so the
    /// refillZone is 7. Putting an object into the middle of GoodLevel therefore renumbers the
    /// later names. The alpha of '#FFFFFF80' is hexadecimal 80, which is 128 of 255, so the
    /// expected colour is white with alpha 128f / 255f.
    /// </summary>
    private static readonly LevelFile ExpectedGoodLevel = new()
    {
        Name = "Everything",
        Camera = new LevelCamera { ScreenEdgeBuffer = 3f, DampTime = 0.3f, MinSize = 8f, EstimationTime = 0.1f },
        Intro = new LevelIntro("VECTORS", "A vector gives a body a new speed."),
        Objects = new ValueList<LevelObject>(
        [
            new LaunchRegionObject { Name = "launchRegion 0", Position = new(0f, -8f), Size = new(4f, 2f), Force = new(0f, 30f) },
            new BodyObject
            {
                Name = "hero",
                Position = new(0f, -8f),
                StartVelocity = new(0f, 1f),
                InsensitivityMin = 0.1f,
                InsensitivityMax = 0.9f,
                MaxWidth = 1.5f,
                DebugMode = true,
                Gradient = new([new GradientColorKey(Color.FromHex("#3A1C71"), 0f), new GradientColorKey(Color.White.WithAlpha(128f / 255f), 1f)]),
                SizeCurve = new([new CurveKey(0f, 0.5f, OutTangent: 0.5f), new CurveKey(1f, 1f, InTangent: 0.5f)]),
            },
            new BodyObject { Name = "body 2", Position = new(1f, -8f) },
            new SplitterObject
            {
                Name = "splitter 3",
                Position = Vector2.Zero,
                Radius = 1.2f,
                Arrows = new([new SplitterArrow { Angle = 45f, Speed = 25f, Distance = 2f }, new SplitterArrow { Angle = 135f, LaunchAngle = 90f }]),
            },
            new FinishObject { Name = "finish 4", Position = new(0f, 9f) },
            new StarObject { Name = "gold", Position = new(3f, 3f), Radius = 0.8f },
            new SentryBaseObject { Name = "guards", Position = new(-5f, 5f), NumOfSentries = 4, PatrolRadius = 2f, Radius = 5f },
            new RefillZoneObject { Name = "refillZone 7", Position = new(3f, 0f), Radius = 1.5f, Star = "gold", SentryBases = new(["guards"]) },
            new VectorObject { Name = "vector 8", Position = new(-3f, 0f), Magnitude = 15f, Rotation = 90f, Radius = 1f },
            new WallObject
            {
                Name = "wall 9",
                Position = new(9f, 0f),
                Points = new([new Vector2(0f, -5f), new Vector2(0f, 5f), new Vector2(-1f, 6f)]),
                Closed = true,
                Bounciness = 0.8f,
                Friction = 0.1f,
            },
            new BlackHoleObject { Name = "blackHole 10", Position = new(5f, 8f), Magnitude = 6f, Attraction = 0.5f, Radius = 3f, CoreRadius = 0.5f },
            new VacuumObject { Name = "vacuum 11", Position = new(-5f, -3f), Radius = 2f },
            new RingOutlineObject
            {
                Name = "ring 12",
                Position = new(0f, 20f),
                Rotation = 180f,
                InnerRadius = 10f,
                OuterRadius = 12f,
                StartAngle = 0f,
                EndAngle = 360f,
                NumOfPoints = 24,
                Fill = Color.FromHex("#404A70"),
                Solid = false,
                Bounciness = 0.5f,
            },
            new RingOutlineObject { Name = "ring 13", Position = new(0f, -20f) },
            new OutlineObject
            {
                Name = "outline 14",
                Position = new(-8f, 12f),
                Solid = false,
                Points = new(
                [
                    new OutlinePoint { Position = Vector2.Zero },
                    new OutlinePoint { Position = new(2f, 0f), LeftTangent = new Vector2(-1f, 0f), RightTangent = new Vector2(1f, 0f) },
                    new OutlinePoint { Position = new(1f, 2f) },
                ]),
            },
            new DecorationObject
            {
                Name = "decoration 15",
                Position = new(0f, 4f),
                Sprite = DecorationSprite.Ring,
                Color = Color.FromHex("#FFD70080"),
                Scale = 2f,
                Rotation = 30f,
            },
        ]),
    };
}
