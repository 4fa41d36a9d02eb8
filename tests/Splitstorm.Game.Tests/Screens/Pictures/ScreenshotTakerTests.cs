/*
 * Drives ScreenshotTaker through sharing, poster saving and replay saving, and checks the files,
 * the toast and the buttons each leaves behind. The constructor builds a small scene by hand on a
 * headless runner whose data and cache folders lie under a temporary root. Two fakes take the
 * place of the renderer and the share sheet and record what they are asked for. The work is spread
 * over frames, so each test starts an action, runs frames and only then looks at the result.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Game.Tests.Screens.Pictures;

/// <summary>The picture maker on a headless runtime, with a stand-in renderer and share sheet.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class ScreenshotTakerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own root and finds no pictures
    /// from another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("splitstorm-taker-").FullName;
    private readonly HeadlessRunner runner;
    private readonly FakePictures pictures = new();
    private readonly FakeShareSheet shareSheet = new();
    private readonly ScreenshotTaker taker;

    public ScreenshotTakerTests()
    {
        runner = new HeadlessRunner(folders: new FixedFolders(Path.Combine(root, "data"), Path.Combine(root, "cache")));
        // File names carry this time as 2026-12-23-100405. The clock is not moved on, so a second
        // picture in the same test meets a name already taken.
        runner.Backend.FixedWallClock.Now = new DateTime(2026, 12, 23, 10, 4, 5);
        runner.Runtime.Services.Pictures = pictures;
        runner.Runtime.Services.ShareSheet = shareSheet;
        // The settings are static, so they are set anew for each test, before the scene is built.
        // The expected share text holds this link, and the small poster size keeps rendering
        // quick.
        GameSettings.current = new GameSettings { storeLink = "https://example.test/app", posterSize = new PictureSize(90, 160) };
        // Filled in by the scene callback, which has to run before LoadScene returns, because the
        // field is set from it straight after.
        ScreenshotTaker? made = null;
        runner.LoadScene(scene =>
        {
            SceneCamera.Create(scene, "Camera");
            AddRibbon(scene);
            made = scene.CreateObject("Pictures").AddComponent<ScreenshotTaker>();
            made.uiPanel = scene.CreateObject("Buttons");
            var toast = scene.CreateObject("Toast").AddComponent<PictureToast>();
            toast.panel = scene.CreateObject("Toast Panel").AddComponent<RectTransform>();
            toast.messageText = toast.panel.GameObject.AddComponent<Text>();
            made.toast = toast;
        });
        taker = made!;
        // The fake looks at this panel at the moment of capture, which is how a test learns
        // whether the buttons were in the picture.
        pictures.Panel = taker.uiPanel!;
        runner.Frame();
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private PictureToast Toast => taker.toast!;

    [Fact]
    public void Sharing_captures_the_screen_without_its_buttons_and_hands_it_over_with_the_subject_and_text()
    {
        taker.TakeSsAndShare();
        runner.Frame();

        var shared = Path.Combine(root, "cache", "shared img.png");
        // One capture was made, and the panel was off during it. The next line checks that it came
        // back on afterwards.
        Assert.Equal([false], pictures.PanelShownAtCapture);
        Assert.True(taker.uiPanel!.ActiveSelf);
        Assert.Equal((shared, "Splitstorm Game", "I created this beautiful shape in #SplitstormGame \n Download on https://example.test/app"), shareSheet.Shared.Single());
        Assert.True(File.Exists(shared));
        Assert.Contains("The share text was copied.", Toast.Message);
        Assert.Contains("No file manager here", Toast.Message);

        // A second share leaves one file, holding the second picture.
        taker.TakeSsAndShare();
        runner.Frame();
        // The second capture is 16 by 6 where the first was 8 by 6. One file whose length equals
        // that of the latest encoding shows that the share replaced the old picture and did not
        // add another.
        Assert.Single(Directory.GetFiles(Path.Combine(root, "cache")));
        Assert.Equal(new FileInfo(shared).Length, pictures.LastCaptureLength);
        Assert.Equal(2, pictures.Captures);
    }

    [Fact]
    public void Without_a_clipboard_or_a_writable_cache_the_toast_says_so_and_play_goes_on()
    {
        shareSheet.Outcome = new ShareOutcome(TextCopied: false, FolderOpened: false);
        taker.TakeSsAndShare();
        runner.Frame();
        Assert.Contains("No clipboard here: the share text was not copied.", Toast.Message);

        // A plain file now has the cache folder's name, so no picture can be written inside it.
        // Dispose still works, as it removes the root with whatever it holds.
        Directory.Delete(Path.Combine(root, "cache"), recursive: true);
        File.WriteAllText(Path.Combine(root, "cache"), "a file where the folder was");
        taker.TakeSsAndShare();
        runner.Frame();
        Assert.StartsWith("The picture could not be saved", Toast.Message);
        // The one entry comes from the first share: a picture that could not be saved is not
        // handed to the share sheet.
        Assert.Single(shareSheet.Shared);
        Assert.True(taker.uiPanel!.ActiveSelf);
    }

    [Fact]
    public void A_poster_is_saved_as_png_and_svg_at_the_poster_size_in_the_pictures_folder()
    {
        taker.SavePoster();
        // The toast speaks before any frame has run, so the player sees an answer to the press at
        // once.
        Assert.Equal("Saving poster…", Toast.Message);
        WhileBusy();

        var stem = Path.Combine(root, "data", "pictures", "level-00-2026-12-23-100405");
        // A single render is asked for, although two files are written. The SVG's size is checked
        // from its own attributes below.
        Assert.Equal([new PictureSize(90, 160)], pictures.Rendered.Select(render => render.Size));
        Assert.True(File.Exists(stem + ".png"));
        Assert.Contains("width=\"90\" height=\"160\"", File.ReadAllText(stem + ".svg"));
        Assert.Contains("level-00-2026-12-23-100405.png and .svg", Toast.Message);

        taker.SavePoster();
        WhileBusy();
        // The clock still reads the same second, so the second poster takes the suffix -2 and the
        // first is not overwritten.
        Assert.True(File.Exists(stem + "-2.png"));
    }

    [Fact]
    public void A_replay_is_painted_a_frame_a_game_frame_and_one_cut_short_leaves_no_file()
    {
        taker.SaveReplay();
        // Fifty frames leave the replay unfinished, so the folder holds only the .part file.
        runner.Frames(50);
        var folder = Path.Combine(root, "data", "pictures");
        Assert.Equal(["level-00-2026-12-23-100405.gif.part"], Directory.GetFiles(folder).Select(Path.GetFileName));
        // A poster asked for while the replay is being made is turned down: the toast still speaks
        // of the replay.
        taker.SavePoster();
        Assert.Equal("Saving replay…", Toast.Message);

        // Switching the object off ends the replay midway. Both the part file and the open render
        // must go, the latter by disposing the enumerator so that its finally block runs.
        taker.GameObject.SetActive(false);
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Equal(0, pictures.OpenRenders);

        taker.GameObject.SetActive(true);
        taker.SaveReplay();
        // One picture is painted in each game frame, and the five frames beyond PaintFrames leave
        // room to finish and rename the file. The same name is free again because the cut-off
        // replay left nothing.
        runner.Frames(ReplayWriter.PaintFrames + 5);
        Assert.Equal(["level-00-2026-12-23-100405.gif"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Contains("Replay saved in", Toast.Message);
        Assert.Equal(0, pictures.OpenRenders);
    }

    /// <summary>Runs frames until the picture is done; a poster is written beside the game, so this waits in real time.</summary>
    private void WhileBusy()
    {
        // The limit is real time, not game time, so a writer that hangs fails the test after 10 s
        // and does not block it for ever. The short sleep gives the writer time between frames.
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (taker.IsBusy && DateTime.UtcNow < limit)
        {
            runner.Frame();
            Thread.Sleep(1);
        }

        Assert.False(taker.IsBusy, "the picture was not done within 10 s");
    }

    /// <summary>
    /// Builds a strip one unit wide and four high from five pairs of vertices. Pair p has its left
    /// vertex at index 2p and its right one at 2p + 1, so the strip has ten vertices and four
    /// quads.
    /// </summary>
    private static void AddRibbon(Scene scene)
    {
        var mesh = new Mesh();
        for (var pair = 0; pair < 5; pair++)
        {
            mesh.AddVertex(new Vector3(-0.5f, pair, 0.01f), new Color32(250, 60, 150));
            mesh.AddVertex(new Vector3(0.5f, pair, 0.01f), new Color32(250, 60, 150));
        }

        for (var pair = 1; pair < 5; pair++)
        {
            // Each quad joins a pair to the one before it. For pair 1 the two triangles are 0, 2,
            // 1 and 2, 3, 1, which share the edge from 2 to 1.
            mesh.AddTriangle((2 * pair) - 2, 2 * pair, (2 * pair) - 1);
            mesh.AddTriangle(2 * pair, (2 * pair) + 1, (2 * pair) - 1);
        }

        scene.CreateObject("Shape").AddComponent<MeshRenderer>().Mesh = mesh;
    }

    /// <summary>
    /// Hands out flat pictures at once and keeps count of captures and unfinished renders, so that
    /// tests can check what was asked for and whether it was closed.
    /// </summary>
    private sealed class FakePictures : IPictureRenderer
    {
        public GameObject? Panel { get; set; }

        public List<bool> PanelShownAtCapture { get; } = new();

        public List<(PictureSize Size, int Times)> Rendered { get; } = new();

        public int Captures { get; private set; }

        public long LastCaptureLength { get; private set; }

        public int OpenRenders { get; private set; }

        public int MaxSide => PictureSize.MaxSide;

        public RgbImage CaptureScreen()
        {
            PanelShownAtCapture.Add(Panel!.ActiveSelf);
            Captures++;
            // The count is raised first, so capture 1 is 8 by 6 in shade 40 and capture 2 is 16 by
            // 6 in shade 80. Different sizes let a test tell which picture ended up in the file.
            var image = Solid(new PictureSize(8 * Captures, 6), (byte)(40 * Captures));
            using var png = new MemoryStream();
            PngEncoder.Write(png, image);
            LastCaptureLength = png.Length;
            return image;
        }

        /// <summary>
        /// As an iterator this runs nothing until the first picture is asked for, so a render that
        /// is never enumerated is not recorded. The finally block runs when the pictures are used
        /// up or the enumerator is disposed early. An enumerator dropped without disposal would
        /// leave OpenRenders above zero.
        /// </summary>
        public IEnumerable<RgbImage> Render(PictureScene scene, PictureView view, PictureSize size, IReadOnlyList<float> times)
        {
            Rendered.Add((size, times.Count));
            OpenRenders++;
            try
            {
                for (var i = 0; i < times.Count; i++)
                {
                    yield return Solid(size, (byte)i);
                }
            }
            finally
            {
                OpenRenders--;
            }
        }

        /// <summary>
        /// Three bytes to a pixel, all with the same value, so an 8 by 6 picture needs 144 bytes.
        /// </summary>
        private static RgbImage Solid(PictureSize size, byte value) =>
            new(size.Width, size.Height, Enumerable.Repeat(value, size.Width * size.Height * 3).ToArray());
    }

    /// <summary>
    /// Records each share before it answers, so a share counts even when the outcome says nothing
    /// was copied or opened. Tests set Outcome to choose the answer.
    /// </summary>
    private sealed class FakeShareSheet : IShareSheet
    {
        public ShareOutcome Outcome { get; set; } = new(TextCopied: true, FolderOpened: false);

        public List<(string Path, string Subject, string Text)> Shared { get; } = new();

        public ShareOutcome Share(string filePath, string subject, string text)
        {
            Shared.Add((filePath, subject, text));
            return Outcome;
        }
    }
}
