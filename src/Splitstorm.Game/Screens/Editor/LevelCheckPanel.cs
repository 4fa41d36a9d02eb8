using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The editor's CHECK: starts the solver on the level as it stands in a worker (a new check replaces a
/// running one), shows its progress and verdict each frame, cancels it.
/// The check lives in the editor's session, so it goes on while the designer test-plays the level.
/// </summary>
public sealed class LevelCheckPanel : Component
{
    public Text? verdict;

    /// <summary>What a check may spend: seconds of search, and plays (tests keep it small).</summary>
    public float seconds = LevelCheck.DefaultSeconds;
    public int? plays;

    private string? shown;

    /// <summary>Why no check could start, shown until the next one.</summary>
    private string? notice;

    private static LevelCheck? Current => EditorSession.check;

    public bool Running => Current is { Running: true };

    public string Text => verdict?.Content ?? "";

    public void Check()
    {
        if (EditorSession.document is not { } document)
        {
            return;
        }

        EditorSession.EndCheck();
        notice = null;
        if (Runtime.Services.Workers is not { } workers)
        {
            notice = "Checks need the game's own program: none can run here";
            return;
        }

        try
        {
            EditorSession.check = LevelCheck.Start(workers, Runtime.Backend.Folders.DataPath, document, EditorSession.levels?.Folder, EditorSession.tuning, seconds, plays);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            notice = $"The check could not start: {failure.Message}";
        }
    }

    /// <summary>Stops a running check; false when none was running.</summary>
    public bool Cancel()
    {
        if (!Running)
        {
            return false;
        }

        Current!.Cancel();
        return true;
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        Current?.Update();
        var text = notice ?? LevelCheckText.Of(Current);
        if (verdict is not null && text != shown)
        {
            shown = text;
            verdict.Content = text;
        }
    }
}
