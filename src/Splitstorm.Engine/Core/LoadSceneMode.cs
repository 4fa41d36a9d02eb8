namespace Splitstorm.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene (objects kept across scene changes stay).</summary>
    Single,

    /// <summary>Adds the scene beside those loaded.</summary>
    Additive,
}
