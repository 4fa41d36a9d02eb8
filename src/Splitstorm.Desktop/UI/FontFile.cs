using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Desktop.UI;

/// <summary>Tells a TrueType or OpenType font file from anything else put under its name.</summary>
public static class FontFile
{
    /// <summary>Far larger than any UI font (bytes).</summary>
    public const long MaxBytes = 32 * 1024 * 1024;

    private static readonly byte[][] Signatures =
    [
        [0x00, 0x01, 0x00, 0x00],
        "OTTO"u8.ToArray(),
        "true"u8.ToArray(),
        "ttcf"u8.ToArray(),
    ];

    /// <summary>True for a regular file within the cap that starts as a font does.</summary>
    public static bool IsFont(string path)
    {
        try
        {
            var bytes = BoundedFile.ReadBytes(path, MaxBytes);
            return bytes.Length >= 12 && Signatures.Any(signature => bytes.AsSpan(0, 4).SequenceEqual(signature));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }
}
