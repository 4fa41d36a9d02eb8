namespace Splitstorm.Engine.Pictures;

/// <summary>
/// What a PNG says about itself: its print resolution (a pHYs chunk) and text entries (tEXt chunks) under
/// their keywords, in order ("Title", "Creation Time", "Software" are the format's own).
/// </summary>
public sealed record PngInfo(int DotsPerInch, IReadOnlyList<KeyValuePair<string, string>> Texts)
{
    /// <summary>Pixels per metre for the pHYs chunk, rounded as printers do (300 dpi is 11811).</summary>
    public int PixelsPerMetre => (int)Math.Round(DotsPerInch / 0.0254);
}
