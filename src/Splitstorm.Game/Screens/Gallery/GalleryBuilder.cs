/*
 * Builds the gallery's widgets and wires them to a new GalleryController, which it returns. Build
 * makes two panels, the list and the picture viewer, stores the widgets the controller changes
 * later in its fields, and passes its methods as the buttons' handlers; Row makes one list row and
 * hands back its parts. Titles, details and thumbnails start empty and are filled when the
 * controller's Open runs. The caller still has to set opener, or closing the gallery leaves
 * nothing selected.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.Gallery;

/// <summary>
/// The gallery panel over the home screen: a page of four rows (a thumbnail or a run's facts, OPEN or WATCH,
/// DELETE), PREV and NEXT, OPEN FOLDER and BACK; and the full-screen viewer of one picture above it.
/// </summary>
public static class GalleryBuilder
{
    /// <summary>Over the home screen and under settings and dialogs (a delete's question shows over it).</summary>
    public const int SortingOrder = 300;
    /// <summary>
    /// Above SortingOrder because the gallery panel stays shown beneath while a picture is open.
    /// </summary>
    public const int ViewerSortingOrder = 350;

    /// <summary>
    /// The controller takes its page size from the length of rows, so this number sets the paging
    /// too. The places in Row suit four: a fifth would be centred at 482 - 4 * 288 = -670, over
    /// PREV and NEXT at -605.
    /// </summary>
    public const int RowsPerPage = 4;

    /// <summary>Thumbnails are drawn at this size, a portrait poster's shape (canvas units).</summary>
    public static readonly Vector2 ThumbnailSize = new(150, 266);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GalleryController Build(Scene scene)
    {
        var (panel, box) = PopupPanel.Build(scene, "Gallery Canvas", SortingOrder, new Vector2(1000, 1780), 0.85f);
        var gallery = panel.GameObject.AddComponent<GalleryController>();
        gallery.panel = panel;
        UiFactory.CreateText(box.Transform, "Title", "GALLERY", Centre, new Vector2(0, 800), 76f);
        gallery.status = UiFactory.CreateText(box.Transform, "Status", "", Centre, new Vector2(0, 705), 34f, bold: false);
        gallery.status.Color = Palette.DimText;
        gallery.rows = Enumerable.Range(0, RowsPerPage).Select(index => Row(box.Transform, gallery, index)).ToArray();
        gallery.previous = UiFactory.CreateButton(box.Transform, "PREV", Centre, new Vector2(-300, -605), gallery.PreviousPage, width: 260f, style: ButtonStyle.Secondary);
        gallery.next = UiFactory.CreateButton(box.Transform, "NEXT", Centre, new Vector2(300, -605), gallery.NextPage, width: 260f, style: ButtonStyle.Secondary);
        gallery.page = UiFactory.CreateText(box.Transform, "Page", "", Centre, new Vector2(0, -605), 40f, bold: false);
        UiFactory.CreateButton(box.Transform, "OPEN FOLDER", Centre, new Vector2(-230, -790), gallery.OpenFolder, width: 420f, style: ButtonStyle.Secondary);
        gallery.back = UiFactory.CreateButton(box.Transform, "BACK", Centre, new Vector2(230, -790), gallery.Close, width: 420f);
        panel.onBack = gallery.Close;

        var (viewer, frame) = PopupPanel.Build(scene, "Picture Viewer Canvas", ViewerSortingOrder, new Vector2(1040, 1860), 0.95f);
        gallery.viewer = viewer;
        viewer.onBack = gallery.CloseViewer;
        // This size matches the box GalleryController.View fits each picture into; change both
        // together. Centred at 80, it reaches from 880 down to -720, above the caption and CLOSE
        // centred at -820.
        gallery.viewerImage = UiFactory.CreateElement(frame.Transform, "Picture", Centre, new Vector2(0, 80), new Vector2(960, 1600)).GameObject.AddComponent<Image>();
        gallery.viewerImage.RaycastTarget = false;
        gallery.viewerCaption = UiFactory.CreateText(frame.Transform, "Caption", "", Centre, new Vector2(-190, -820), 34f, bold: false);
        gallery.viewerCaption.Color = Palette.DimText;
        gallery.viewerClose = UiFactory.CreateButton(frame.Transform, "CLOSE", Centre, new Vector2(300, -820), gallery.CloseViewer, width: 340f);
        return gallery;
    }

    private static GalleryRow Row(Transform parent, GalleryController gallery, int index)
    {
        // Rows are 280 high and 288 apart, which leaves a gap of 8: their centres are 482, 194,
        // -94 and -382.
        var root = UiFactory.CreateElement(parent, $"Row {index + 1}", Centre, new Vector2(0, 482 - (index * 288)), new Vector2(940, 280));
        var card = root.GameObject.AddComponent<Image>();
        card.Color = Palette.Panel;
        card.CornerRadius = 30f;
        card.RaycastTarget = false;
        var thumbnail = UiFactory.CreateElement(root.Transform, "Thumbnail", Centre, new Vector2(-370, 0), ThumbnailSize).GameObject.AddComponent<Image>();
        thumbnail.RaycastTarget = false;
        var title = UiFactory.CreateText(root.Transform, "Title", "", Centre, new Vector2(-40, 50), 40f);
        var detail = UiFactory.CreateText(root.Transform, "Detail", "", Centre, new Vector2(-40, -30), 30f, bold: false);
        detail.Color = Palette.DimText;
        foreach (var text in new[] { title, detail })
        {
            text.Alignment = TextAlignment.MiddleLeft;
            text.RaycastTarget = false;
            // 420 wide around -40 spans -250 to 170, between the thumbnail's right edge at -295
            // and the buttons' left edge at 230.
            text.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(420, 70);
        }

        // The handlers hold the row's place on the page, not an entry: the controller adds the
        // page's start at the press, so the same buttons serve whichever entry the row shows.
        var action = UiFactory.CreateButton(root.Transform, "OPEN", Centre, new Vector2(340, 70), () => gallery.Act(index), width: 220f, style: ButtonStyle.Secondary);
        var delete = UiFactory.CreateButton(root.Transform, "DELETE", Centre, new Vector2(340, -70), () => gallery.Delete(index), width: 220f, style: ButtonStyle.Tool);
        foreach (var button in new[] { action, delete })
        {
            // 112 high at 70 and -70 leaves 28 between the two buttons and 14 to the card's edges.
            button.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(220, 112);
        }

        return new GalleryRow
        {
            Root = root.GameObject,
            Thumbnail = thumbnail,
            Title = title,
            Detail = detail,
            Action = action,
            ActionLabel = action.GetComponentInChildren<Text>(includeInactive: true)!,
            Delete = delete,
        };
    }
}
