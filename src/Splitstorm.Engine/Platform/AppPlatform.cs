namespace Splitstorm.Engine.Platform;

/// <summary>The desktop operating systems whose conventions decide where the game keeps its folders.</summary>
public enum AppPlatform
{
    Linux,
    Windows,
    MacOS,
}
