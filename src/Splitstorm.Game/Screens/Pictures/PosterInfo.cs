using System.Globalization;
using Splitstorm.Engine.Pictures;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>What a poster's PNG says about itself: print size at 300 dpi, and its title, level, date and maker.</summary>
public static class PosterInfo
{
    public const int DotsPerInch = 300;

    public static PngInfo For(int level, DateTime made) => new(DotsPerInch,
    [
        new("Title", level > 0 ? string.Create(CultureInfo.InvariantCulture, $"Splitstorm, level {level}") : "Splitstorm"),
        new("Level", level.ToString(CultureInfo.InvariantCulture)),
        new("Creation Time", new DateTimeOffset(made).ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture)),
        new("Software", "Splitstorm " + GameVersion.Text),
    ]);
}
