/*
 * Turns a "body" entry of a level file into a BodyObject and registers how it is read and built.
 * Read fills the record, checks the key order of both lists, then lays the optional
 * "insensitivity" range over the result; BodyBuilder later makes the body from it.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Elements;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Player;

/// <summary>"body" in a level file, at least one a level: its fields, with the defaults of its record.</summary>
internal static class BodyKind
{
    /// <summary>
    /// Static fields initialise in textual order, so Defaults is still null while this line runs;
    /// Read is only handed over here, not called.
    /// </summary>
    public static readonly ElementKind Kind = ElementKind.Of<BodyObject>(
        "body",
        Read,
        (site, body) => BodyBuilder.Build(site.Bodies, site.BodyTemplate, body),
        LevelObjectCount.AtLeastOne);

    /// <summary>
    /// Position is a required member and must be set, but Read takes it from the file and never
    /// from here.
    /// </summary>
    private static readonly BodyObject Defaults = new() { Position = default };

    private static BodyObject Read(JsonFields fields)
    {
        var body = new BodyObject
        {
            Position = fields.RequiredVector("position"),
            StartVelocity = fields.Vector("startVelocity", Defaults.StartVelocity),
            MaxWidth = fields.Number("maxWidth", Defaults.MaxWidth, NumberRange.Positive),
            DebugMode = fields.Flag("debugMode", Defaults.DebugMode),
            Gradient = fields.List("gradient", 1, key => key.Object(
                keyFields => new GradientColorKey(keyFields.Required("color").Colour(Color.White), keyFields.RequiredNumber("time", NumberRange.Fraction)),
                default)),
            SizeCurve = fields.List("sizeCurve", 1, key => key.Object(ReadCurveKey, default)),
        };
        CheckAscending(fields, "gradient", body.Gradient?.Select(key => key.Time));
        CheckAscending(fields, "sizeCurve", body.SizeCurve?.Select(key => key.Time));

        // A missing bound keeps the record's value: only "min" at 0.2 gives 0.2 and 0.99. Without
        // the field the body is returned unchanged.
        return fields.Optional("insensitivity")?.Object(
            range => body with
            {
                InsensitivityMin = range.Number("min", body.InsensitivityMin, NumberRange.Fraction),
                InsensitivityMax = range.Number("max", body.InsensitivityMax, NumberRange.Fraction),
            },
            body) ?? body;
    }

    /// <summary>Tangents are slopes in value per unit of time; 0 eases in and out of each key.</summary>
    private static CurveKey ReadCurveKey(JsonFields fields) => new(
        fields.RequiredNumber("time", NumberRange.Fraction),
        fields.RequiredNumber("value", NumberRange.NotNegative),
        fields.Number("inTangent", 0f),
        fields.Number("outTangent", 0f));

    private static void CheckAscending(JsonFields fields, string field, IEnumerable<float>? positions)
    {
        // Compares each time with the next. Equal times pass, as in 0, 0.5, 0.5; 0, 0.6, 0.4 fails
        // on its second pair. An absent list or a single key has nothing to compare.
        if (positions is not null && positions.Zip(positions.Skip(1)).Any(pair => pair.Second < pair.First))
        {
            fields.Report(field, "keys must be in ascending order of 'time'");
        }
    }
}
