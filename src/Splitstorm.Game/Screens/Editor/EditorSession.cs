using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>What the editor scene opens: the level being edited, where the player's levels are, and what was selected.</summary>
public static class EditorSession
{
    public const string SceneName = "Editor";

    /// <summary>The level the editor shows; set before its scene loads.</summary>
    public static LevelDocument? document;

    /// <summary>The player's levels folder the document saves into.</summary>
    public static MyLevels? levels;

    /// <summary>The tuning of the level's group, which its preview lines use.</summary>
    public static PreviewTuning tuning = PreviewTuning.Default;

    /// <summary>The selected object, kept while the editor is away in a test play.</summary>
    public static int selected = -1;

    /// <summary>Unsaved changes kept beside the opened file from an earlier session, offered back when the editor opens.</summary>
    public static LevelDocument? kept;

    /// <summary>Where the view stood (camera position, half-height) when the editor left the document for a test play.</summary>
    public static (LevelDocument Document, Vector3 Position, float Size)? view;

    /// <summary>The last test play's ribbons over the document it played, drawn faintly while that one is edited.</summary>
    public static (LevelDocument Document, Mesh Mesh)? ribbons;

    /// <summary>What the last test play came to, said once the editor shows again.</summary>
    public static string? report;

    /// <summary>The file of the level the editor has just left for the level select, whose button there takes the focus once.</summary>
    public static string? leftFile;

    /// <summary>The solver's check of the level, running or done; kept while the editor is away in a test play.</summary>
    public static LevelCheck? check;

    /// <summary>Stops the check, if one runs, and forgets it.</summary>
    public static void EndCheck()
    {
        check?.Dispose();
        check = null;
    }

    public static void Reset()
    {
        document = null;
        levels = null;
        selected = -1;
        kept = null;
        tuning = PreviewTuning.Default;
        view = null;
        ribbons = null;
        report = null;
        leftFile = null;

        // The game's workers end with the game; a new runtime only lets go of the check.
        check = null;
    }
}
