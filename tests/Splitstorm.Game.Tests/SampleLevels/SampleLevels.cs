namespace Splitstorm.Game.Tests;

/// <summary>
/// The first sample levels, one element each, kept as a catalogue of the tests' own: the shipped catalogue
/// changes as levels are designed, these stay as the element tests expect them.
/// </summary>
internal static class SampleLevels
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "SampleLevels");
}
