namespace Splitstorm.Game.LevelFiles;

/// <summary>The values a number field accepts beyond being a finite number.</summary>
internal enum NumberRange
{
    Any,
    Positive,
    NotNegative,
    Fraction,
}
