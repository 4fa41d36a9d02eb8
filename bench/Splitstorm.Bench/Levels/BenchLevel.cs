using System.Globalization;
using System.Text;

namespace Splitstorm.Bench.Levels;

/// <summary>
/// Writes a one-level catalogue to a temporary folder: a walled arena with the given number of bodies in a
/// row inside one launch region (so the first touch launches them all together), stars, vacuums and refill
/// zones (sensors) spread over it, and little drag, so the bodies fly and bounce for a long time.
/// </summary>
internal static class BenchLevel
{
    private const float BodySpacing = 1.2f;
    private const float SensorSpacing = 4f;

    /// <summary>The folder of the catalogue; its only level is level 1.</summary>
    /// <param name="playerDrag">The level's drag; the usual 0.05 is low enough for a minute of flight.</param>
    public static string Write(int bodies, float playerDrag = 0.05f)
    {
        var folder = Directory.CreateTempSubdirectory("splitstorm-bench-level-").FullName;
        // A second level, so the bench level is not the scored last one (which the camera shows in perspective).
        File.WriteAllText(Path.Combine(folder, "groups.json"), string.Create(CultureInfo.InvariantCulture, $$"""
            { "groups": [ { "title": "Bench", "minStars": 0, "playerDrag": {{playerDrag}}, "easiness": 1, "levels": [ "bench.json", "last.json" ] } ] }
            """));
        File.WriteAllText(Path.Combine(folder, "bench.json"), Level(bodies));
        File.WriteAllText(Path.Combine(folder, "last.json"), Level(1));
        return folder;
    }

    private static string Level(int bodies)
    {
        var row = bodies * BodySpacing;
        var half = MathF.Max(10f, (row / 2f) + 2f);
        var launchY = -half + 2f;
        string[] walls =
        [
            Wall("left", -half, -half, -half, half),
            Wall("right", half, -half, half, half),
            Wall("bottom", -half, -half, half, -half),
            Wall("top", -half, half, half, half),
        ];
        var objects = new List<string>
        {
            // Drag 0.05 is 1/27 of the usual, so the push is that much stronger.
            Object("launchRegion", "launch", 0, launchY, $"\"size\": {Point(row + 1f, 1f)}, \"force\": {Point(0, 2200)}"),
        };
        objects.AddRange(walls);
        for (var i = 0; i < bodies; i++)
        {
            objects.Add(Object("body", $"body {i}", (-row / 2f) + ((i + 0.5f) * BodySpacing), launchY, string.Empty));
        }

        // Sensors on a grid above the launch row: a star, a vacuum or a refill zone in turn.
        var columns = (int)((2f * half) / SensorSpacing) - 1;
        for (var i = 0; i < Math.Max(3, bodies / 2); i++)
        {
            var x = -half + (SensorSpacing * (1 + (i % columns)));
            var y = launchY + (SensorSpacing * (1 + (i / columns)));
            objects.Add((i % 3) switch
            {
                0 => Object("star", $"star {i}", x, y, string.Empty),
                1 => Object("vacuum", $"vacuum {i}", x, y, "\"radius\": 0.8"),
                _ => Object("refillZone", $"refill {i}", x, y, "\"radius\": 0.8"),
            });
        }

        var text = new StringBuilder();
        text.Append("{ \"name\": \"Bench\", \"objects\": [\n");
        text.AppendJoin(",\n", objects);
        text.Append("\n] }\n");
        return text.ToString();
    }

    private static string Object(string kind, string name, float x, float y, string extra) =>
        $"{{ \"kind\": \"{kind}\", \"name\": \"{name}\", \"position\": {Point(x, y)}{(extra.Length > 0 ? ", " + extra : string.Empty)} }}";

    private static string Wall(string name, float x1, float y1, float x2, float y2) =>
        $"{{ \"kind\": \"wall\", \"name\": \"{name}\", \"points\": [ {Point(x1, y1)}, {Point(x2, y2)} ] }}";

    private static string Point(float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"{{ \"x\": {x}, \"y\": {y} }}");
}
