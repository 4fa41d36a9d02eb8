using Raylib_cs;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.UI;

/// <summary>
/// The UI's regular and bold fonts: Inter, bundled in fonts/ beside the executable, so the look and the
/// glyphs the screens use (the star, arrows) are the same on every machine; the system's sans where the
/// bundled files are missing, and Raylib's built-in font where neither can be read.
/// </summary>
public sealed class UiFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size (px) and scaled with filtering when drawn.</summary>
    public const int AtlasSize = 96;

    public const string RegularFile = "Inter-Regular.ttf";
    public const string BoldFile = "Inter-Bold.ttf";

    // Latin-1 plus the few symbols the screens use (stars, multiplication, minus, ellipsis, arrows, check, play, retry).
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2605, 0x2606, 0x00D7, 0x2212, 0x2026, 0x2190, 0x2192, 0x2191, 0x2193, 0x2713, 0x25B6, 0x21BB, 0x2715, 0x25A1, 0x25A2])
        .Distinct()
        .ToArray();

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public UiFonts(ILog log)
        : this(Path.Combine(AppContext.BaseDirectory, "fonts"), log)
    {
    }

    /// <param name="folder">Where the bundled font files are.</param>
    public UiFonts(string folder, ILog log)
    {
        (Regular, ownsRegular) = Load(Path.Combine(folder, RegularFile), bold: false, log);
        (Bold, ownsBold) = Load(Path.Combine(folder, BoldFile), bold: true, log);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>True when no TrueType file could be read and Raylib's small built-in font draws the text.</summary>
    public bool IsBuiltIn => !ownsRegular;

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

    private static (Font Font, bool Owned) Load(string bundled, bool bold, ILog log)
    {
        if (TryLoad(bundled) is { } font)
        {
            return (font, true);
        }

        log.Error($"The bundled font {bundled} could not be read; the UI uses the system's font");
        if (SystemFontFinder.Find(bold) is { } system && TryLoad(system) is { } fallback)
        {
            return (fallback, true);
        }

        log.Debug($"No system font for the UI{(bold ? " (bold)" : "")}: using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    private static Font? TryLoad(string path)
    {
        // The font loader crashes the process on a file that is not a font, so only a font's own header gets that far.
        if (!FontFile.IsFont(path))
        {
            return null;
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
