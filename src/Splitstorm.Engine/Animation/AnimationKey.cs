using System.Numerics;
using Splitstorm.Engine.Tweening;

namespace Splitstorm.Engine.Animation;

/// <summary>
/// A value of a track at a time of its clip (seconds). <see cref="Ease"/> shapes the way from the key
/// before to this one. Values are packed in four floats: position and scale x, y, z; rotation in x;
/// colour r, g, b, a; alpha in x.
/// </summary>
public readonly record struct AnimationKey(float Time, Vector4 Value, Ease Ease = Ease.Linear);
