using System.Text.Json.Nodes;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Editing;

/// <summary>
/// What a list or block holds when a first entry is added where the file gives none: the body template's own
/// gradient and size curve (so the body looks the same until a key changes), the level's first sentry base.
/// </summary>
internal static class FirstEntries
{
    public static JsonNode? Of(LevelDocument document, string path) => path switch
    {
        "gradient" => new JsonArray([.. BodyLook.HaloGradient().ColorKeys.Select(key => Key(key.Time, "color", ColourText.Of(BodyLook.HaloGradient().Evaluate(key.Time))))]),
        "sizeCurve" => new JsonArray([.. BodyLook.SizeCurve().Keys.Select(key => new JsonObject { ["time"] = key.Time, ["value"] = key.Value, ["inTangent"] = key.InTangent, ["outTangent"] = key.OutTangent })]),
        "sentryBases" => new JsonArray(document.Level.Objects.OfType<SentryBaseObject>().Select(JsonNode? (sentryBase) => sentryBase.Name).DefaultIfEmpty("sentry base").First()),
        "intro" => new JsonObject { ["title"] = document.Level.Name, ["text"] = "What this level teaches." },
        _ => null,
    };

    private static JsonNode Key(float time, string field, string value) => new JsonObject { ["time"] = time, [field] = value };
}
