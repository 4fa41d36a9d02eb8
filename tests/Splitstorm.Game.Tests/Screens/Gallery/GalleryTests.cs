/*
 * Runs the gallery on picture and run files written to a temporary data folder, in a headless game
 * installed on that folder. Picture and SaveRun write the files, Fresh starts a game over them,
 * and OpenGallery opens the panel and waits for it. The files have to be there before the gallery
 * is opened, as the tests read the entries it has listed by then. From there the tests act through
 * the controller, its dialogs or the keys, and look at the files, the focus and the open panels.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Gallery;
using Splitstorm.Game.Tests.LevelFiles;
using Splitstorm.Game.Tests.Sim;

namespace Splitstorm.Game.Tests.Screens.Gallery;

/// <summary>The gallery over the home screen, on files as the game saves them.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// Each test case has folders of its own, as xUnit makes a new instance for every case and
    /// disposes of it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-gallery-").FullName;
    private readonly TempLevelsFolder levels = TempLevelsFolder.OfTwoStarLevels();
    private readonly string pictures;
    private readonly string runs;

    public GalleryTests()
    {
        // Both are subfolders of the data folder that Fresh hands to the game, so what is written
        // here is what the gallery finds.
        pictures = Directory.CreateDirectory(Path.Combine(folder, "data", "pictures")).FullName;
        runs = Directory.CreateDirectory(Path.Combine(folder, "data", RunRecorder.RunsFolder)).FullName;
    }

    public void Dispose()
    {
        levels.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Lists_pictures_and_runs_newest_first_with_each_runs_level_date_outcome_and_stars()
    {
        Picture("level-02-2027-01-02-100000.png", new DateTime(2027, 1, 2, 10, 0, 0));
        Picture("level-01-2027-01-02-090000.gif", new DateTime(2027, 1, 2, 9, 0, 0));
        SaveRun(2, "level-02-run.json");
        // Valid JSON that cannot be read as a run: it must still be listed, but with its button
        // disabled. The file time of 2020 puts it last.
        File.WriteAllText(Path.Combine(runs, "broken.json"), """{"format":"splitstorm-run","version":1}""");
        File.SetLastWriteTime(Path.Combine(runs, "broken.json"), new DateTime(2020, 1, 1));

        var gallery = OpenGallery(Fresh());

        Assert.Equal(
            [(GalleryEntryKind.Poster, "POSTER"), (GalleryEntryKind.Replay, "REPLAY"), (GalleryEntryKind.Run, "RUN  ·  LEVEL 2"), (GalleryEntryKind.Run, "RUN  ·  UNREADABLE")],
            gallery.Entries.Select(entry => (entry.Kind, entry.Title)));
        Assert.Equal("LEVEL 2  ·  2027-01-02 10:00", gallery.Entries[0].Detail);

        // The simulator saves by its fixed clock.
        Assert.Equal("2026-01-15 12:00  ·  scored  ·  ★ 1", gallery.Entries[2].Detail);
        Assert.Contains("'version' 1 is not known", gallery.Entries[3].Detail);
        Assert.False(gallery.rows[3].Action.Interactable);
        // An unreadable run keeps the WATCH label of its kind, although its button is disabled.
        Assert.Equal(["OPEN", "OPEN", "WATCH", "WATCH"], gallery.rows.Select(row => row.ActionLabel.Content));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Delete_asks_first_and_takes_a_poster_with_its_svg(bool yes)
    {
        var poster = Picture("level-01-2027-01-02-100000.png", new DateTime(2027, 1, 2, 10, 0, 0));
        // The svg has the poster's name and must not become an entry of its own: after a cancel
        // one entry is left, not two.
        File.WriteAllText(Path.ChangeExtension(poster, ".svg"), "<svg/>");
        var runner = Fresh();
        var gallery = OpenGallery(runner);

        gallery.Delete(0);
        runner.Frames(30);
        var question = runner.Runtime.FindObjectOfType<ConfirmController>()!;
        Assert.Equal("Delete this poster?", question.infoText!.Content);
        Assert.True(File.Exists(poster), "nothing is deleted before the answer");
        (yes ? question.yesBtn : question.cancelBtn)!.Submit();
        runner.Frames(30);

        // After a yes both files are gone and the pair is (false, false); after a cancel both stay
        // and it is (true, true).
        Assert.Equal((!yes, !yes), (File.Exists(poster), File.Exists(Path.ChangeExtension(poster, ".svg"))));
        Assert.Equal(yes ? 0 : 1, gallery.Entries.Count);
    }

    [Fact]
    public void A_run_watched_from_the_gallery_comes_back_to_it_on_escape_and_escape_there_closes_it()
    {
        SaveRun(1, "level-01-run.json");
        var runner = Fresh();
        var gallery = OpenGallery(runner);

        gallery.Act(0);
        // The level takes some frames to load; a recorder marked as watched shows that the run is
        // playing.
        Assert.True(runner.RunUntil(() => runner.Runtime.FindObjectOfType<RunRecorder>() is { Watched: true }, 300));
        runner.Frames(10);
        runner.Input.TapKey(Key.Escape);
        // The gallery is looked up again, since the one held above belongs to the home screen that
        // was left.
        Assert.True(runner.RunUntil(() => runner.Runtime.FindObjectOfType<GalleryController>() is { panel.IsOpen: true }, 400), "the gallery is open again");

        runner.Frames(30);
        runner.Input.TapKey(Key.Escape);
        runner.Frames(40);
        // A closed gallery may be inactive, so the search has to include inactive objects to be
        // sure of finding it.
        Assert.False(runner.Runtime.FindObjectOfType<GalleryController>(includeInactive: true)!.panel!.IsOpen);
        Assert.Equal("GALLERY button", runner.Runtime.Events.SelectedObject?.Name);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_picture_opened_full_screen_closes_back_to_its_OPEN_with_the_focus_on_it(Key close)
    {
        // Made an hour before the next one, so it is listed second, at index 1. Opening that one
        // shows that the focus returns to the row it came from and not simply to the first.
        Picture("level-01-2027-01-02-100000.png", new DateTime(2027, 1, 2, 10, 0, 0));
        Picture("level-02-2027-01-02-110000.png", new DateTime(2027, 1, 2, 11, 0, 0));
        var runner = Fresh();
        // The files written by Picture hold three bytes and no image, so the loading is replaced
        // before the gallery opens.
        runner.Runtime.Services.PictureFiles = new OnePicture();
        var gallery = OpenGallery(runner);

        gallery.Act(1);
        runner.Frames(30);
        Assert.True(gallery.viewer!.IsOpen);
        Assert.Equal("CLOSE button", runner.Runtime.Events.SelectedObject?.Name);
        runner.Input.TapKey(close);
        runner.Frames(30);

        Assert.False(gallery.viewer.IsOpen);
        Assert.True(gallery.panel!.IsOpen);
        Assert.Same(gallery.rows[1].Action.GameObject, runner.Runtime.Events.SelectedObject);
    }

    /// <summary>Every file reads as the same small picture.</summary>
    private sealed class OnePicture : Engine.Platform.IPictureFiles
    {
        /// <summary>
        /// Two by two pixels at four bytes each make the 16 bytes.
        /// </summary>
        public Engine.Rendering.Sprite? Load(string path, int maxWidth, int maxHeight) => new("picture", 2, 2, new byte[16]);

        public bool OpenFolder(string folder) => false;
    }

    [Fact]
    public void A_run_dropped_on_a_level_in_play_or_a_bad_file_gets_a_message()
    {
        File.WriteAllText(Path.Combine(runs, "bad.json"), "not json");
        var runner = Fresh();

        RunDrop.Open(runner.Runtime, Path.Combine(runs, "bad.json"));
        runner.Frames(5);

        var message = runner.Runtime.FindObjectOfType<MessageController>()!;
        Assert.Equal(RunDrop.Title, message.titleText!.Content);
        Assert.Contains("not JSON", message.infoText!.Content);
        // A file that could not be parsed must not leave a run to be watched.
        Assert.Null(RunWatch.current);
    }

    [Fact]
    public void PREV_NEXT_and_the_page_number_show_only_when_there_is_a_page_to_turn_to()
    {
        var gallery = OpenGallery(Fresh());
        Assert.Equal((false, false, false), PageControlsShown(gallery));

        // One picture more than there are rows makes a second page necessary. Each has its own
        // minute, which gives it a distinct name and time.
        foreach (var minute in Enumerable.Range(0, gallery.rows.Length + 1))
        {
            Picture($"level-01-2027-01-02-10{minute:00}00.png", new DateTime(2027, 1, 2, 10, minute, 0));
        }

        // A new game on the same folder, so the list is made with the new pictures in it.
        gallery = OpenGallery(Fresh());
        Assert.Equal((true, true, true), PageControlsShown(gallery));
        Assert.Equal("1 / 2", gallery.page!.Content);
    }

    [Fact]
    public void Each_buttons_focus_ring_stays_clear_of_the_others_and_inside_the_gallery()
    {
        SaveRun(1, "level-01-run.json");
        var gallery = OpenGallery(Fresh());
        var box = gallery.panel!.GameObject.GetComponentsInChildren<RectTransform>().First(rect => rect.GameObject.Name == "Box").ScreenRect;
        // Buttons that are hidden or disabled are left out, as they cannot take the focus and show
        // a ring.
        var rings = gallery.panel.GameObject.GetComponentsInChildren<Selectable>()
            .Where(button => button.IsActiveAndEnabled && button.FocusRing is not null)
            .Select(button => (button.GameObject.Name, Rect: button.FocusRing!.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();

        // Guards the loops below, which would pass on an empty list.
        Assert.Contains(rings, ring => ring.Name == "BACK button");
        foreach (var (name, rect) in rings)
        {
            // The intersection equals the ring's own rectangle just when no part of the ring lies
            // outside the box.
            Assert.True(box.Intersect(rect) == rect, $"{name} at {rect} sticks out of the gallery at {box}");
            foreach (var (other, otherRect) in rings.Where(ring => ring.Name != name))
            {
                var shared = rect.Intersect(otherRect);
                // Sharing more than one unit in both directions counts as an overlap. Rings that
                // meet along an edge, say over 40 by 0.5, pass.
                Assert.False(shared.Width > 1f && shared.Height > 1f, $"{name} and {other} share {shared}");
            }
        }
    }

    /// <summary>
    /// Starts a new game over the test's data folder, with a fixed seed and the two-star levels,
    /// and runs three frames to let the home screen come up. Called twice in a test, it gives two
    /// games that share the same files.
    /// </summary>
    private HeadlessRunner Fresh()
    {
        var runner = new HeadlessRunner(seed: 4, new FixedFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")));
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start();
        runner.Frames(3);
        return runner;
    }

    /// <summary>
    /// Finds the gallery even if it is inactive while closed, and gives it 30 frames to open before
    /// anything is read.
    /// </summary>
    private static GalleryController OpenGallery(HeadlessRunner runner)
    {
        var gallery = runner.Runtime.FindObjectOfType<GalleryController>(includeInactive: true)!;
        gallery.Open();
        runner.Frames(30);
        return gallery;
    }

    private static (bool Previous, bool Next, bool Page) PageControlsShown(GalleryController gallery) =>
        (gallery.previous!.GameObject.ActiveInHierarchy, gallery.next!.GameObject.ActiveInHierarchy, gallery.page!.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The bytes are no real image, which is enough for listing and deleting. The write time is set
    /// by hand so that the order does not depend on when the test runs.
    /// </summary>
    private string Picture(string name, DateTime made)
    {
        var path = Path.Combine(pictures, name);
        File.WriteAllBytes(path, [1, 2, 3]);
        File.SetLastWriteTime(path, made);
        return path;
    }

    /// <summary>
    /// The run comes from a simulated play, so the gallery reads a file with real content and not a
    /// hand-written sample.
    /// </summary>
    private void SaveRun(int level, string name) => SimulatedRun.Save(levels.Levels, level, Path.Combine(runs, name));
}
