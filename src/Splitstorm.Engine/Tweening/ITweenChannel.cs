using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Tweening;

/// <summary>The value a tween animates: read where it starts, then set for each eased progress.</summary>
[SharedByCopies]
internal interface ITweenChannel
{
    void Capture();

    /// <summary>Progress 0 is the captured start, 1 the end; authored curves may go beyond either.</summary>
    void Apply(float progress);
}
