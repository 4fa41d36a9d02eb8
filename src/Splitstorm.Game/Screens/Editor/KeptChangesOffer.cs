using Splitstorm.Engine.Core;
using Splitstorm.Game.Screens.Dialogs;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The editor keeps unsaved changes beside their level after every edit; when the level is opened again and
/// they differ from the file, they are offered back. Keeping them is the answer Escape gives.
/// </summary>
public static class KeptChangesOffer
{
    public const string Title = "UNSAVED CHANGES";

    public static void ShowIfAny(Scene scene)
    {
        if (EditorSession.kept is not { } kept || EditorSession.levels is not { } levels)
        {
            return;
        }

        EditorSession.kept = null;
        var info = $"Changes to {Path.GetFileName(kept.FileName)} were kept but never saved. RESTORE opens them; DISCARD deletes them.";
        DialogBuilder.Choose(scene, Title, info, "DISCARD", "RESTORE", discard =>
        {
            if (discard)
            {
                levels.DropAutosave(kept.FileName);
                return;
            }

            EditorSession.document = kept;
            EditorSession.selected = -1;
            scene.Runtime.Scenes.Load(EditorSession.SceneName);
        });
    }
}
