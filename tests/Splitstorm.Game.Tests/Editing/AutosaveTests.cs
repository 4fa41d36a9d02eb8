/*
 * Checks how autosaved copies of a level live beside the saved file, from the unsaved edit to
 * recovery and clean-up, and how the Unsaved flag behaves around saves. The tests drive a
 * LevelDocument through MyLevels in a fresh temporary folder.
 */
using System.Numerics;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Tests.Editing;

public class AutosaveTests
{
    private readonly MyLevels levels = new(Directory.CreateTempSubdirectory("splitstorm-autosave-").FullName);

    [Fact]
    public void Unsaved_changes_kept_beside_a_level_come_back_until_it_is_saved()
    {
        var document = levels.Create();
        levels.Save(document);
        Assert.Empty(document.TryApply(LevelEdits.Place(document, "star", new Vector2(2f, 2f))));
        levels.Autosave(document);

        var kept = levels.Recover(document.FileName)!;
        Assert.Equal(document.Text, kept.Text);
        Assert.True(kept.Unsaved);

        levels.Save(kept);
        Assert.Null(levels.Recover(document.FileName));
        // The folder holds only the level itself, so saving also took the autosave away.
        Assert.Equal(["level-1.json"], Directory.GetFiles(levels.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_first_change_after_a_save_is_already_unsaved_when_listeners_hear_of_it()
    {
        var document = levels.Create();
        levels.Save(document);
        var heard = new List<bool>();
        document.onChange += () => heard.Add(document.Unsaved);

        Assert.Empty(document.TryApply(LevelEdits.Place(document, "star", new Vector2(2f, 2f))));
        levels.Save(document);
        Assert.True(document.Undo());

        // One entry comes from the placed star and one from the undo after the second save; the
        // saves raise no change themselves.
        Assert.Equal([true, true], heard);
    }

    [Fact]
    public void A_new_level_never_saved_is_listed_from_its_autosave_and_a_broken_autosave_is_not_offered()
    {
        var fresh = levels.Create();
        levels.Autosave(fresh);
        // Without a saved file the entry is titled after the file name, not the level's own name.
        Assert.Equal([new MyLevel("level-1.json", "level-1", null)], levels.List());
        Assert.NotNull(levels.Recover("level-1.json"));

        File.WriteAllText(Path.Combine(levels.Folder, "level-1.json" + MyLevels.AutosaveSuffix), """{ "objects": [] }""");
        // Recover answers null for an autosave the loader refuses, whereas Open throws.
        Assert.Null(levels.Recover("level-1.json"));
        Assert.Throws<JsonFileException>(() => levels.Open("level-1.json"));
    }
}
