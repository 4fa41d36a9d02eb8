using Raylib_cs;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.UI;

/// <summary>The UI's regular and bold fonts: the system's TrueType sans, or Raylib's built-in font when there is none.</summary>
public sealed class UiFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size (px) and scaled with filtering when drawn.</summary>
    public const int AtlasSize = 96;

    // Latin-1 plus the few symbols the screens use (stars, multiplication, ellipsis, arrows).
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2605, 0x2606, 0x00D7, 0x2026, 0x2190, 0x2192, 0x2191, 0x2193, 0x2713])
        .Distinct()
        .ToArray();

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public UiFonts(ILog log)
    {
        (Regular, ownsRegular) = Load(bold: false, log);
        (Bold, ownsBold) = Load(bold: true, log);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public bool IsSystemFont => ownsRegular;

    public Font For(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        if (ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }

        if (ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static (Font Font, bool Owned) Load(bool bold, ILog log)
    {
        var path = SystemFontFinder.Find(bold);
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }

        log.Debug($"No system font for the UI{(bold ? " (bold)" : "")}: using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }
}
