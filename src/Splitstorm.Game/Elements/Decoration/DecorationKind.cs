/*
 * Registers the "decoration" kind, joining its JSON reader to DecorationBuilder; position and
 * sprite must be given, the rest is optional.
 */
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.Elements.Decoration;

/// <summary>"decoration" in a level file: its fields, with the defaults of its record.</summary>
internal static class DecorationKind
{
    public static readonly ElementKind Kind = ElementKind.Of<DecorationObject>("decoration", Read, (site, decoration) => DecorationBuilder.Build(site.Scene, decoration));

    /// <summary>
    /// Position and Sprite are set here only because the record requires them; Read takes just
    /// colour, scale and rotation from this instance.
    /// </summary>
    private static readonly DecorationObject Defaults = new() { Position = default, Sprite = DecorationSprite.Glow };

    private static DecorationObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        Sprite = fields.Required("sprite").Choice(DecorationSprite.Glow),
        Color = fields.Colour("color", Defaults.Color),
        Scale = fields.Number("scale", Defaults.Scale, NumberRange.Positive),
        Rotation = fields.Number("rotation", Defaults.Rotation),
    };
}
