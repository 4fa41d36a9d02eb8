using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>
/// The outside services the game talks to. Any of them may be missing (null); the game's facades
/// then do nothing.
/// </summary>
[SharedByCopies]
public sealed class PlatformServices
{
    public IAdService? Ads { get; set; }

    public IStandardAnalytics? StandardAnalytics { get; set; }

    public IEventAnalytics? EventAnalytics { get; set; }

    public IShareSheet? ShareSheet { get; set; }

    public IPictureRenderer? Pictures { get; set; }

    public IPictureFiles? PictureFiles { get; set; }

    public ISocialSdk? SocialSdk { get; set; }

    public IPreferences? Preferences { get; set; }

    public IWorkerProcesses? Workers { get; set; }
}
