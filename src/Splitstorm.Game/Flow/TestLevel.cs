using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Flow;

/// <summary>
/// A level played from the editor as it stands, with the tuning the editor gives it. It is none of the
/// catalogue's, so none of its plays is credited: each decided play and the way out go back to whoever
/// started it, and leaving it returns to <see cref="ReturnScene"/>.
/// </summary>
public sealed class TestLevel(LevelFile level, LevelGroup tuning, string returnScene)
{
    /// <summary>What the level's way out (HOME on its screens and its pause menu) says in a test play.</summary>
    public const string LeaveLabel = "EDITOR";

    /// <summary>The level as the loader read it.</summary>
    public LevelFile Level => level;

    /// <summary>The group whose drag and easiness its bodies get; it holds no catalogue level.</summary>
    public LevelGroup Tuning => tuning;

    /// <summary>The scene leaving the test play goes back to.</summary>
    public string ReturnScene => returnScene;

    /// <summary>Each decided play: its outcome, the stars collected and the stars the level has.</summary>
    public Action<LevelOutcome, int, int>? onDecided;

    /// <summary>The test play is being left, its scenes still there: the last play's ribbons can be read.</summary>
    public Action? onLeave;
}
