using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Animation;

/// <summary>
/// Plays the clips of its <see cref="Library"/> on its object by the game clock (or real time), once
/// per frame after the frame's updates and tweens. A trigger starts the clip it names.
/// </summary>
public sealed class Animator : Behaviour
{
    [NotCopied] private AnimationPlayer? player;

    public AnimationLibrary Library { get; } = new();

    /// <summary>Follow real time, so slow motion does not stretch the animation.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Played whenever the animator becomes active with no clip playing, as a resting loop.</summary>
    public string? DefaultClip { get; set; }

    public bool IsPlaying => player?.IsPlaying ?? false;

    /// <summary>The name of the clip playing, or null.</summary>
    public string? CurrentClip => player?.Current?.Name;

    private AnimationPlayer Player
    {
        get
        {
            if (player is null)
            {
                player = new AnimationPlayer(Library, GameObject, Clock, message => Runtime.Log.Error(message));
                player.Finished += name => Finished?.Invoke(name);
            }

            return player;
        }
    }

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? Finished;

    public void SetTrigger(string trigger) => Player.SetTrigger(trigger);

    public void Play(string clipName) => Player.Play(clipName);

    public void Stop() => player?.Stop();

    protected internal override void OnEnable()
    {
        if (DefaultClip is not null && !IsPlaying)
        {
            Play(DefaultClip);
        }
    }

    // A clip keeps its clock while the object is hidden: shown again, it poses where that clock has got to.
    protected internal override void LateUpdate() => player?.Update();

    private float Clock() => UseRealTime ? Runtime.Time.RealTime : Runtime.Time.GameTime;
}
