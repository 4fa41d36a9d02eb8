namespace Splitstorm.Engine.Platform.Json;

/// <summary>The values a number field accepts beyond being a finite number.</summary>
public enum NumberRange
{
    Any,
    Positive,
    NotNegative,
    Fraction,
}
