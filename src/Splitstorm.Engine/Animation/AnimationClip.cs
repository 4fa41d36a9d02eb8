namespace Splitstorm.Engine.Animation;

/// <summary>A named animation: tracks played together from time 0 to the last key of any of them.</summary>
public sealed class AnimationClip(string name, bool loop, params AnimationTrack[] tracks)
{
    public string Name { get; } = name;

    /// <summary>Starts over at the end instead of stopping on its last pose.</summary>
    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;

    /// <summary>Seconds from the start to the last key.</summary>
    public float Length { get; } = tracks.Length == 0 ? 0f : tracks.Max(track => track.Length);
}
