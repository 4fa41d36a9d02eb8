using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;
using Color = Splitstorm.Engine.Rendering.Color;

namespace Splitstorm.Engine.Animation;

/// <summary>
/// Plays one clip of a library at a time on an object and its children, following the clock it is
/// given (seconds): each <see cref="Update"/> poses the targets for the clock's time since the clip
/// started. A clip that does not loop ends on its last pose and reports <see cref="Finished"/>.
/// </summary>
public sealed class AnimationPlayer
{
    private readonly AnimationLibrary library;
    private readonly GameObject root;
    private readonly Func<float> clock;
    private readonly Action<string> reportError;
    private readonly List<(AnimationTrack Track, Action<Vector4> Apply)> bound = new();
    private float startTime;

    /// <param name="reportError">Told of unknown clips and triggers and of tracks whose object or property is missing.</param>
    public AnimationPlayer(AnimationLibrary library, GameObject root, Func<float> clock, Action<string> reportError)
    {
        this.library = library;
        this.root = root;
        this.clock = clock;
        this.reportError = reportError;
    }

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end.</summary>
    public event Action<string>? Finished;

    /// <summary>The clip playing, or null.</summary>
    public AnimationClip? Current { get; private set; }

    public bool IsPlaying => Current is not null;

    /// <summary>Seconds since the current clip started; 0 when none plays.</summary>
    public float Time => Current is null ? 0f : clock() - startTime;

    /// <summary>Starts the clip from its beginning (also when it is already playing) and poses its first frame.</summary>
    public bool Play(string clipName)
    {
        if (!library.Clips.TryGetValue(clipName, out var clip))
        {
            reportError($"'{root.Name}' has no animation clip '{clipName}'.");
            return false;
        }

        Current = clip;
        startTime = clock();
        Bind(clip);
        Pose(0f);
        return true;
    }

    /// <summary>Starts the clip the trigger names.</summary>
    public bool SetTrigger(string trigger)
    {
        if (!library.Triggers.TryGetValue(trigger, out var clipName))
        {
            reportError($"'{root.Name}' has no animation trigger '{trigger}'.");
            return false;
        }

        return Play(clipName);
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        Current = null;
        bound.Clear();
    }

    public void Update()
    {
        if (Current is not { } clip)
        {
            return;
        }

        var time = clock() - startTime;
        if (clip.Loop)
        {
            Pose(clip.Length > 0f ? time % clip.Length : 0f);
            return;
        }

        if (time < clip.Length)
        {
            Pose(time);
            return;
        }

        Pose(clip.Length);
        Stop();
        Finished?.Invoke(clip.Name);
    }

    private void Pose(float time)
    {
        foreach (var (track, apply) in bound)
        {
            apply(track.Sample(time));
        }
    }

    private void Bind(AnimationClip clip)
    {
        bound.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = Find(track.Path);
            var apply = target is null ? null : Setter(target, track.Property);
            if (apply is null)
            {
                var what = target is null ? "no object" : $"nothing with a {track.Property.ToString().ToLowerInvariant()}";
                reportError($"Animation '{clip.Name}' of '{root.Name}' finds {what} at '{track.Path}'.");
                continue;
            }

            bound.Add((track, apply));
        }
    }

    private GameObject? Find(string path)
    {
        var found = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            found = found.Transform.Children.FirstOrDefault(child => child.GameObject.Name == name)?.GameObject;
            if (found is null)
            {
                return null;
            }
        }

        return found;
    }

    private static Action<Vector4>? Setter(GameObject target, AnimatedProperty property)
    {
        var transform = target.Transform;
        switch (property)
        {
            case AnimatedProperty.Position when target.GetComponent<RectTransform>() is { } rect:
                return value => rect.AnchoredPosition = new Vector2(value.X, value.Y);
            case AnimatedProperty.Position:
                return value => transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
            case AnimatedProperty.Scale:
                return value => transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
            case AnimatedProperty.Rotation:
                return value => transform.LocalRotation = value.X;
            case AnimatedProperty.Color when target.GetComponent<Graphic>() is { } graphic:
                return value => graphic.Color = ToColor(value);
            case AnimatedProperty.Color when target.GetComponent<SpriteRenderer>() is { } sprite:
                return value => sprite.Color = ToColor(value);
            case AnimatedProperty.Alpha when ((IFadable?)target.GetComponent<CanvasGroup>() ?? target.GetComponent<IFadable>()) is { } fadable:
                return value => fadable.Alpha = value.X;
            default:
                return null;
        }
    }

    private static Color ToColor(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
