using System.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// The pictures a player takes away: the screen shared without its buttons, the poster of the whole play
/// (PNG and SVG) and its replay (GIF). One poster or replay is made at a time; the toast says where each went.
/// </summary>
public sealed class ScreenshotTaker : Component
{
    public GameObject? uiPanel;
    public PictureToast? toast;

    [NotCopied] private ReplayWriter? replay;
    [NotCopied] private AtomicFile? replayFile;

    public bool IsBusy { get; private set; }

    /// <summary>
    /// Hides the buttons, captures the screen at the end of the frame and hands it to the share sheet. Not held
    /// back by a poster or replay in the making: each share writes the same file.
    /// </summary>
    public void TakeSsAndShare() => StartSequence(TakeSsAndShareDelayed());

    /// <summary>Draws the whole play at print size off screen and saves it as PNG and SVG in the pictures folder.</summary>
    public void SavePoster() => Begin(SavePosterDelayed());

    /// <summary>Paints the play's picture into a GIF in the pictures folder, one frame of it each game frame.</summary>
    public void SaveReplay() => Begin(SaveReplayDelayed());

    protected override void OnDisable() => AbandonReplay();

    private void Begin(IEnumerator routine)
    {
        if (IsBusy)
        {
            return;
        }

        IsBusy = true;
        StartSequence(routine);
    }

    private IEnumerator TakeSsAndShareDelayed()
    {
        uiPanel?.SetActive(false);
        toast?.Hide();
        yield return new WaitForEndOfFrame();

        var path = PictureFiles.SharedImageName;
        string? failure = null;
        if (Runtime.Services.Pictures is not { } pictures)
        {
            failure = "Pictures cannot be taken here.";
        }
        else
        {
            try
            {
                path = PictureFiles.SharedImagePath(Runtime.Backend.Folders);
                pictures.CaptureScreen().SavePng(path, Runtime.Backend.Folders.TemporaryPath);
                Runtime.Log.Debug(path);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                Runtime.Log.Error($"The shared picture could not be saved to {path}: {problem.Message}");
                failure = $"The picture could not be saved:\n{problem.Message}";
            }
        }

        uiPanel?.SetActive(true);
        if (failure is not null)
        {
            toast?.Show(failure);
            yield break;
        }

        var outcome = Runtime.Services.ShareSheet?.Share(path, ShareText.Subject, ShareText.Text(GameSettings.current.storeLink));
        toast?.Show(SharedMessage(path, outcome));
    }

    /// <summary>Where the shared picture is, and what the share sheet could do with it.</summary>
    public static string SharedMessage(string path, ShareOutcome? outcome)
    {
        var message = $"Picture saved in\n{Path.GetDirectoryName(path)}\nas \"{Path.GetFileName(path)}\"";
        if (outcome is not { } done)
        {
            return message;
        }

        message += done.TextCopied ? "\nThe share text was copied." : "\nNo clipboard here: the share text was not copied.";
        return done.FolderOpened ? message : message + "\nNo file manager here to open its folder.";
    }

    private IEnumerator SavePosterDelayed()
    {
        toast?.Show("Saving poster…", stay: true);

        // One frame for the toast to show before the drawing takes its moment.
        yield return null;
        var size = GameSettings.current.posterSize;
        if (Prepare(size, ".png", ".svg") is not var (pictures, scene, view, stem))
        {
            IsBusy = false;
            yield break;
        }

        RgbImage poster;
        try
        {
            poster = pictures.Render(scene, view, size, [float.PositiveInfinity]).Single();
        }
        catch (InvalidOperationException problem)
        {
            Fail("poster", stem, problem);
            IsBusy = false;
            yield break;
        }

        // Encoding and writing need only the copies made above, so they run beside the game.
        var dataFolder = Runtime.Backend.Folders.DataPath;
        var info = PosterInfo.For(SceneController.instance?.currentLevel ?? 0, Runtime.Backend.WallClock.Now);
        var writing = Task.Run(() =>
        {
            poster.SavePng(stem + ".png", dataFolder, info);
            AtomicFile.Write(stem + ".svg", stream =>
            {
                using var svg = new StreamWriter(stream, leaveOpen: true);
                SvgPoster.Write(svg, scene, view, size);
            }, dataFolder);
        });
        yield return new WaitUntil(() => writing.IsCompleted);
        IsBusy = false;
        if (writing.Exception?.InnerException is { } failure)
        {
            Fail("poster", stem, failure);
            yield break;
        }

        Runtime.Log.Debug($"Poster saved {stem}.png");
        toast?.Show($"Poster saved in\n{Path.GetDirectoryName(stem)}\nas {Path.GetFileName(stem)}.png and .svg");
    }

    private IEnumerator SaveReplayDelayed()
    {
        if (Prepare(ReplayWriter.DefaultSize, ".gif") is not var (pictures, scene, view, stem))
        {
            IsBusy = false;
            yield break;
        }

        // Written aside as ".gif.part" and put in place when complete, so a replay cut short leaves no broken GIF.
        try
        {
            replayFile = AtomicFile.Begin(stem + ".gif", Runtime.Backend.Folders.DataPath, ".part");
            replay = new ReplayWriter(pictures, scene, view, ReplayWriter.DefaultSize, replayFile.Stream);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            AbandonReplay();
            Fail("replay", stem, problem);
            IsBusy = false;
            yield break;
        }

        toast?.Show("Saving replay…", stay: true);
        bool? more;
        while ((more = WriteReplayFrame(stem)) == true)
        {
            yield return null;
        }

        if (more is null)
        {
            yield break;
        }

        IsBusy = false;
        Runtime.Log.Debug($"Replay saved {stem}.gif");
        toast?.Show($"Replay saved in\n{Path.GetDirectoryName(stem)}\nas {Path.GetFileName(stem)}.gif");
    }

    /// <summary>One more frame of the replay: true while frames remain, false once the file is complete and closed, null when it failed (told in the toast).</summary>
    private bool? WriteReplayFrame(string stem)
    {
        try
        {
            if (replay!.WriteNextFrame())
            {
                return true;
            }

            replay.Dispose();
            replay = null;
            replayFile!.Commit();
            replayFile = null;
            return false;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            AbandonReplay();
            Fail("replay", stem, problem);
            return null;
        }
    }

    /// <summary>The renderer, the play's picture framed for the size, and a fresh name in the pictures folder; null (told in the toast) when there is no renderer.</summary>
    private (IPictureRenderer Pictures, PictureScene Scene, PictureView View, string Stem)? Prepare(PictureSize size, params string[] extensions)
    {
        if (Runtime.Services.Pictures is not { } pictures)
        {
            toast?.Show("Pictures cannot be drawn here.");
            return null;
        }

        var scene = PlayPicture.Capture(Runtime);
        var view = PlayPicture.View(scene, Camera.FindMain(Runtime), size.Aspect);
        try
        {
            var folder = Directory.CreateDirectory(PictureFiles.Folder(Runtime.Backend.Folders)).FullName;
            var level = SceneController.instance?.currentLevel ?? 0;
            return (pictures, scene, view, PictureFiles.NewName(folder, level, Runtime.Backend.WallClock.Now, extensions));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Fail("picture", PictureFiles.FolderName, problem);
            return null;
        }
    }

    private void Fail(string what, string path, Exception problem)
    {
        Runtime.Log.Error($"The {what} could not be saved to {path}: {problem.Message}");
        toast?.Show($"The {what} could not be saved:\n{problem.Message}");
    }

    /// <summary>Drops the unfinished replay; its temporary file goes with it, and a second failure while closing is not raised again.</summary>
    private void AbandonReplay()
    {
        try
        {
            replay?.Dispose();
        }
        catch (Exception problem) when (problem is IOException or InvalidOperationException)
        {
            Runtime.Log.Error($"The unfinished replay could not be closed: {problem.Message}");
        }

        replay = null;
        replayFile?.Dispose();
        replayFile = null;
        IsBusy = false;
    }
}
