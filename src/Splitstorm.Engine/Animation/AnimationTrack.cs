using System.Numerics;
using Splitstorm.Engine.Tweening;
using Color = Splitstorm.Engine.Rendering.Color;

namespace Splitstorm.Engine.Animation;

/// <summary>
/// One property of one object, keyed over a clip's time. <see cref="Path"/> names the object below the
/// animated one by child names ("Panel/Title"); empty is the animated object itself.
/// </summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] keys;

    public AnimationTrack(string path, AnimatedProperty property, params AnimationKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        Path = path;
        Property = property;
        this.keys = keys.OrderBy(key => key.Time).ToArray();
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<AnimationKey> Keys => keys;

    /// <summary>Time of the last key, in seconds.</summary>
    public float Length => keys[^1].Time;

    public static AnimationTrack Position(string path, params (float Time, Vector3 Value, Ease Ease)[] keys) =>
        new(path, AnimatedProperty.Position, keys.Select(key => new AnimationKey(key.Time, new Vector4(key.Value, 0f), key.Ease)).ToArray());

    /// <summary>The same scale on x, y and z.</summary>
    public static AnimationTrack Scale(string path, params (float Time, float Value, Ease Ease)[] keys) =>
        new(path, AnimatedProperty.Scale, keys.Select(key => new AnimationKey(key.Time, new Vector4(key.Value, key.Value, key.Value, 0f), key.Ease)).ToArray());

    public static AnimationTrack Rotation(string path, params (float Time, float Degrees, Ease Ease)[] keys) =>
        new(path, AnimatedProperty.Rotation, keys.Select(key => new AnimationKey(key.Time, new Vector4(key.Degrees, 0f, 0f, 0f), key.Ease)).ToArray());

    public static AnimationTrack Color(string path, params (float Time, Color Value, Ease Ease)[] keys) =>
        new(path, AnimatedProperty.Color, keys.Select(key => new AnimationKey(key.Time, new Vector4(key.Value.R, key.Value.G, key.Value.B, key.Value.A), key.Ease)).ToArray());

    public static AnimationTrack Alpha(string path, params (float Time, float Value, Ease Ease)[] keys) =>
        new(path, AnimatedProperty.Alpha, keys.Select(key => new AnimationKey(key.Time, new Vector4(key.Value, 0f, 0f, 0f), key.Ease)).ToArray());

    /// <summary>The value at a time: the first key's before it, the last key's after it, eased between.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time < next.Time)
            {
                var previous = keys[i - 1];
                var fraction = (time - previous.Time) / (next.Time - previous.Time);
                return Vector4.Lerp(previous.Value, next.Value, Easing.Evaluate(next.Ease, fraction));
            }
        }

        return keys[^1].Value;
    }
}
