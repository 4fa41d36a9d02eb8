namespace Splitstorm.Engine.Animation;

/// <summary>The clips an animated object can play, by name, and the triggers that start them.</summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, AnimationClip> Clips => clips;

    /// <summary>Trigger name to the name of the clip it starts.</summary>
    public IReadOnlyDictionary<string, string> Triggers => triggers;

    /// <summary>Adds (or replaces) a clip; with a trigger name, that trigger starts it.</summary>
    public AnimationLibrary Add(AnimationClip clip, string? trigger = null)
    {
        clips[clip.Name] = clip;
        if (trigger is not null)
        {
            triggers[trigger] = clip.Name;
        }

        return this;
    }
}
