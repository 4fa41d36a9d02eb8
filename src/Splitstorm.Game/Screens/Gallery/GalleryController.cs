/*
 * Lists saved pictures and runs a page at a time and acts on the row pressed. Open and a
 * successful delete go through Reload, which reads the folders afresh and calls ShowPage, which
 * fills the fixed set of rows; Act and Delete turn a row back into its entry with EntryAt. All of
 * them share entries and firstShown, so a row number means something only for the page now shown.
 * The widgets, above all a non-empty rows, must be assigned before Open, because the page
 * arithmetic divides by the number of rows.
 */
using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Game.Screens.Gallery;

/// <summary>
/// The gallery of the player's posters, replays and saved runs, opened from the home screen: pictures as
/// thumbnails that open full screen, runs with their level, date, outcome and stars that play in the game
/// (read-only) and come back here; each can be deleted after a question, and the folder opened.
/// </summary>
public sealed class GalleryController : Component
{
    public AnimatedPanel? panel;
    public Text? status;
    public Text? page;
    public GalleryRow[] rows = [];
    public Button? previous;
    public Button? next;
    public Button? back;
    public AnimatedPanel? viewer;
    public Image? viewerImage;
    public Text? viewerCaption;
    public Button? viewerClose;

    /// <summary>What the BACK of the gallery gives the focus back to: the button that opened it.</summary>
    public GameObject? opener;

    /// <summary>
    /// Replaced whole by Reload, in the order GalleryEntries.List gives.
    /// </summary>
    [NotCopied] private List<GalleryEntry> entries = [];
    /// <summary>
    /// Index in entries of the top row's entry; ShowPage keeps it at the start of a page, and it
    /// outlives closing, so the gallery opens again on the same page if that still exists.
    /// </summary>
    private int firstShown;
    /// <summary>
    /// The row whose picture was last opened, counted on the page, so CloseViewer knows where the
    /// focus belongs.
    /// </summary>
    private int viewedRow;

    public IReadOnlyList<GalleryEntry> Entries => entries;

    /// <summary>The entries on the page shown, in row order.</summary>
    public IEnumerable<GalleryEntry> Shown => entries.Skip(firstShown).Take(rows.Length);

    public void Open()
    {
        Reload();
        panel?.Show();
        // Chosen after Reload, which decides the rows that are active; a run that cannot be read
        // has its button disabled and is passed over, and an empty gallery gives BACK.
        Focus((Selectable?)rows.FirstOrDefault(row => row.Root.ActiveSelf && row.Action.Interactable)?.Action ?? back);
    }

    public void Close()
    {
        panel?.Hide();
        Runtime.Events.SelectedObject = opener;
    }

    /// <summary>CLOSE or Escape on a picture shown full screen: the focus goes back to the OPEN it came from.</summary>
    public void CloseViewer()
    {
        viewer?.Hide();
        Focus(viewedRow < rows.Length && rows[viewedRow].Root.ActiveSelf ? rows[viewedRow].Action : back);
    }

    /// <summary>
    /// May ask for a start outside the list; ShowPage clamps it. With 10 entries and 4 rows, going
    /// on from 8 asks for 12 and stays at 8.
    /// </summary>
    public void NextPage() => ShowPage(firstShown + rows.Length);

    public void PreviousPage() => ShowPage(firstShown - rows.Length);

    /// <summary>OPEN a picture full screen, or WATCH a run in its level.</summary>
    public void Act(int row)
    {
        if (EntryAt(row) is not { } entry)
        {
            return;
        }

        if (entry.Kind != GalleryEntryKind.Run)
        {
            viewedRow = row;
            View(entry);
            return;
        }

        // A result that is not null is the reason the run did not open, shown in the status line.
        if (RunWatch.Open(entry.Path, RunWatchReturn.Gallery) is { } problem)
        {
            Say(TextWrap.Wrap("This run cannot be watched: " + Short(problem, entry.Path), 56));
        }
    }

    /// <summary>DELETE asks first; a poster goes with its SVG beside it.</summary>
    public void Delete(int row)
    {
        if (EntryAt(row) is not { } entry)
        {
            return;
        }

        var what = entry.Kind switch { GalleryEntryKind.Poster => "poster", GalleryEntryKind.Replay => "replay", _ => "run" };
        // The answer comes later through the callback, which holds the entry itself, so the file
        // deleted is the one asked about whatever the row shows by then.
        DialogBuilder.Confirm(GameObject.Scene!, $"Delete this {what}?", yes =>
        {
            if (yes)
            {
                Remove(entry);
            }

            // Runs on yes and no alike, after Remove has refilled the rows: the row may now show
            // the next entry, or be hidden if it was the last, and then BACK takes the focus.
            Focus(rows[row].Root.ActiveSelf ? rows[row].Delete : back);
        });
    }

    public void OpenFolder()
    {
        var folder = PictureFiles.Folder(Runtime.Backend.Folders);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Say($"The folder cannot be made: {failure.Message}");
            return;
        }

        // A missing service and a failed opening both end in the second text, which tells the
        // player the paths instead.
        Say(Runtime.Services.PictureFiles?.OpenFolder(folder) == true
            ? $"Opened {folder}"
            : TextWrap.Wrap($"Pictures are in {folder}, runs in {Path.Combine(Runtime.Backend.Folders.DataPath, RunRecorder.RunsFolder)}", 56));
    }

    private void Reload()
    {
        // Without a scene controller the level list is empty, and readable runs are listed as
        // belonging to no level of this game.
        entries = GalleryEntries.List(Runtime.Backend.Folders, SceneController.instance?.levelGroups ?? []);
        Say(entries.Count == 0
            ? "Nothing here yet: save a poster, a replay or a run from a level's result."
            : string.Create(CultureInfo.InvariantCulture, $"{entries.Count} saved, newest first"));
        ShowPage(Math.Min(firstShown, Math.Max(0, entries.Count - 1)));
    }

    private void ShowPage(int first)
    {
        // The upper limit is the start of the last page: 10 entries in 4 rows give (9 / 4) * 4 =
        // 8. An empty list gives 0.
        firstShown = Math.Clamp(first, 0, Math.Max(0, ((entries.Count - 1) / rows.Length) * rows.Length));
        firstShown -= firstShown % Math.Max(1, rows.Length);
        for (var index = 0; index < rows.Length; index++)
        {
            Fill(rows[index], EntryAt(index));
        }

        // Rounds up: 9 entries in 4 rows make 12 / 4 = 3 pages, 8 make 11 / 4 = 2, and none still
        // counts as one.
        var pages = Math.Max(1, (entries.Count + rows.Length - 1) / rows.Length);
        if (page is not null)
        {
            page.Content = string.Create(CultureInfo.InvariantCulture, $"{(firstShown / rows.Length) + 1} / {pages}");
            page.GameObject.SetActive(pages > 1);
        }

        // One page has nowhere to turn to: its PREV and NEXT would only look pressable.
        SetUsable(previous, firstShown > 0, pages > 1);
        SetUsable(next, firstShown + rows.Length < entries.Count, pages > 1);
    }

    private void Fill(GalleryRow row, GalleryEntry? entry)
    {
        row.Root.SetActive(entry is not null);
        if (entry is null)
        {
            return;
        }

        row.Title.Content = entry.Title;
        row.Detail.Content = entry.Detail;
        row.ActionLabel.Content = entry.Kind == GalleryEntryKind.Run ? "WATCH" : "OPEN";
        row.Action.Interactable = entry.Watchable;
        var size = GalleryBuilder.ThumbnailSize;
        // Null for a run, a missing service or a picture that did not load; the lines below then
        // draw a plain rounded tile. The size passed is twice the drawn one, 300 by 532.
        var thumbnail = entry.Kind == GalleryEntryKind.Run ? null : Runtime.Services.PictureFiles?.Load(entry.Path, (int)size.X * 2, (int)size.Y * 2);
        row.Thumbnail.Sprite = thumbnail;
        row.Thumbnail.Color = thumbnail is null ? Palette.Tile : Color.White;
        row.Thumbnail.CornerRadius = thumbnail is null ? 16f : 0f;
        // Needed on every fill, since the row may still have the shape of the picture it showed
        // before.
        Fit(row.Thumbnail, thumbnail, size);
    }

    private void View(GalleryEntry entry)
    {
        // Loaded before anything of the viewer changes, so a failure leaves the list on screen
        // with only a message.
        if (Runtime.Services.PictureFiles?.Load(entry.Path, 1080, 1920) is not { } picture)
        {
            Say("This picture cannot be shown here: open its folder to see it.");
            return;
        }

        viewerImage!.Sprite = picture;
        Fit(viewerImage, picture, new Vector2(960, 1600));
        viewerCaption!.Content = entry.Kind == GalleryEntryKind.Replay ? "the replay's first frame" : entry.Detail;
        viewer!.Show();
        Focus(viewerClose);
    }

    private void Remove(GalleryEntry entry)
    {
        try
        {
            // File.Delete does not throw when the file itself is absent, so a poster without an
            // SVG passes here too.
            File.Delete(entry.Path);
            if (entry.Kind == GalleryEntryKind.Poster)
            {
                File.Delete(Path.ChangeExtension(entry.Path, ".svg"));
            }

            Runtime.Log.Debug($"Gallery deleted {entry.Path}");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"Gallery could not delete {entry.Path}: {failure.Message}");
            Say($"It could not be deleted: {failure.Message}");
            // Leaves before Reload, whose own status text would replace the reason just shown.
            return;
        }

        Reload();
    }

    /// <summary>
    /// With firstShown at 4, row 2 is entry 6; a row past the end of the list gives null, which
    /// Fill takes as a row to hide.
    /// </summary>
    private GalleryEntry? EntryAt(int row) => firstShown + row < entries.Count && row < rows.Length ? entries[firstShown + row] : null;

    private void Say(string text)
    {
        if (status is not null)
        {
            status.Content = text;
        }
    }

    private void Focus(Selectable? target) => Runtime.Events.SelectedObject = target?.GameObject;

    private static void SetUsable(Button? button, bool usable, bool shown)
    {
        if (button is not null)
        {
            button.Interactable = usable;
            button.GameObject.SetActive(shown);
        }
    }

    /// <summary>Sizes the image to the picture's shape inside the box.</summary>
    private static void Fit(Image image, Sprite? picture, Vector2 box)
    {
        var rect = image.GameObject.GetComponent<RectTransform>()!;
        if (picture is null)
        {
            rect.SizeDelta = box;
            return;
        }

        // The smaller ratio keeps the whole picture inside: 1080 by 1920 in 960 by 1600 takes
        // 0.833 and becomes 900 by 1600. Smaller pictures are enlarged by the same rule.
        var scale = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        rect.SizeDelta = new Vector2(picture.Width * scale, picture.Height * scale);
    }

    /// <summary>
    /// Drops a leading path, with its colon and space, from the problem, so the status line keeps
    /// room for the reason; other texts pass unchanged.
    /// </summary>
    private static string Short(string problem, string path) =>
        problem.StartsWith(path + ": ", StringComparison.Ordinal) ? problem[(path.Length + 2)..] : problem;
}
