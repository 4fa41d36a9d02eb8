using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>A social-network SDK the game only initialises.</summary>
[SharedByCopies]
public interface ISocialSdk
{
    void Initialize(Action onInitialized, Action<bool> onGameHiddenOrShown);
}
