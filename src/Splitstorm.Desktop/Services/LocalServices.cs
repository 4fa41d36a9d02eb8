using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Services;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// The desktop's stand-ins for the phone's outside services: analytics in files in the data folder,
/// the local rewarded-video service, which is told of every frame, the share sheet, the game's
/// renderer for pictures off screen, and workers for the editor's checks.
/// </summary>
public sealed class LocalServices : IDisposable
{
    private LocalServices(LocalVideoService video, WorkerProcesses workers)
    {
        Video = video;
        Workers = workers;
    }

    public LocalVideoService Video { get; }

    public PictureRenderer Pictures { get; } = new();

    /// <summary>Copies of this program doing the editor's checks; stopped with the game.</summary>
    public WorkerProcesses Workers { get; }

    public static LocalServices Install(Runtime runtime, LocalVideoSettings video)
    {
        var folder = runtime.Backend.Folders.DataPath;
        var clock = runtime.Backend.WallClock;
        var log = runtime.Log;
        runtime.Services.StandardAnalytics = new FileStandardAnalytics(new JsonLinesWriter(Path.Combine(folder, AnalyticsFiles.Standard), clock, log));
        runtime.Services.EventAnalytics = new FileEventAnalytics(new JsonLinesWriter(Path.Combine(folder, AnalyticsFiles.Events), clock, log));
        var services = new LocalServices(new LocalVideoService(runtime, video), WorkerProcesses.OfThisProgram());
        runtime.Services.Workers = services.Workers;
        runtime.Services.Ads = services.Video;
        runtime.Services.Pictures = services.Pictures;
        runtime.Services.PictureFiles = new DesktopPictureFiles(log);
        runtime.Services.ShareSheet = DesktopShareSheet.ForThisDesktop(log);
        return services;
    }

    /// <summary>Once a frame, after the runtime's tick.</summary>
    public void Update() => Video.Update();

    public void Dispose()
    {
        Workers.Dispose();
        Pictures.Dispose();
    }
}
