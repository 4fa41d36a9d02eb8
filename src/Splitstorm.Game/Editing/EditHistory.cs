namespace Splitstorm.Game.Editing;

/// <summary>The edits made so far and those undone since, for undo and redo; a new edit drops what was undone.</summary>
public sealed class EditHistory
{
    private readonly List<LevelEdit> done = new();
    private readonly List<LevelEdit> undone = new();

    public bool CanUndo => done.Count > 0;

    public bool CanRedo => undone.Count > 0;

    public LevelEdit? NextUndo => CanUndo ? done[^1] : null;

    public LevelEdit? NextRedo => CanRedo ? undone[^1] : null;

    internal void Record(LevelEdit edit)
    {
        done.Add(edit);
        undone.Clear();
    }

    internal LevelEdit? TakeUndo() => Move(done, undone);

    internal LevelEdit? TakeRedo() => Move(undone, done);

    private static LevelEdit? Move(List<LevelEdit> from, List<LevelEdit> to)
    {
        if (from.Count == 0)
        {
            return null;
        }

        var edit = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(edit);
        return edit;
    }
}
