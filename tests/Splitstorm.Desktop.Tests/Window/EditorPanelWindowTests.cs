/*
 * Opens the level editor in a real window, once portrait and once landscape, and measures the side
 * panel's texts with the font that is drawn. The test starts the game, creates a level, loads the
 * editor scene and then places one object of each palette kind. After each placement Check steps
 * through the panel's rows, and Fits compares a text's drawn width with its box. Problems are
 * gathered in a list and reported together at the end, so one run shows every text that does not
 * fit.
 */
using Raylib_cs;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Editor;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>The editor's side panel in the real window, with the game's font: every field's name whole inside its column, every value and title inside theirs.</summary>
[Collection(WindowCollection.Name)]
public class EditorPanelWindowTests(WindowFixture window)
{
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_field_name_shows_whole_in_its_column_and_every_value_in_its_own(int width, int height)
    {
        var problems = new List<string>();
        var names = new HashSet<string>();
        window.Resize(width, height);
        try
        {
            using var scene = new WindowScene(window, _ => { }, drawUi: true);
            window.Invoke(() =>
            {
                var runtime = scene.Runtime;
                var game = SplitstormGame.InstallFromContent(runtime, new GameSettings());
                // Ticks the game by 0.1 s a frame and ends the drawing, so layout and scene
                // changes have taken effect before anything is measured.
                void Frames(int count)
                {
                    for (var i = 0; i < count; i++)
                    {
                        runtime.Tick(0.1f);
                        Raylib.EndDrawing();
                    }
                }

                game.Start();
                Frames(5);
                // The session's levels and document are set before the scene loads, so the editor
                // opens on this new level.
                EditorSession.levels = new MyLevels(runtime.Backend.Folders.DataPath);
                EditorSession.document = EditorSession.levels.Create();
                runtime.Scenes.Load(EditorSession.SceneName);
                Frames(10);
                var editor = runtime.FindObjectOfType<EditorController>()!;
                var panel = editor.panel!;

                // The level's own rows first, then each kind just placed, every row of each chosen in turn so the list scrolls through them all.
                Check(panel, "the level");
                foreach (var kind in EditorPalette.Kinds)
                {
                    editor.Place(kind);
                    Frames(1);
                    Check(panel, kind);
                }

                // Measures in screen pixels, as the box does: a font size of 20 on a canvas scaled
                // by 1.5 is measured at 30. The widest line of the text counts, and 1 px is
                // allowed for rounding, so a 200 px column takes up to 201.
                void Fits(Text text, string what)
                {
                    var box = text.RectTransform!.ScreenRect;
                    var pixels = text.FontSize * (text.RectTransform.Canvas?.ScaleFactor ?? 1f);
                    var drawn = text.Content.Split('\n').Max(line => scene.MeasureText(line, pixels, text.Bold));
                    if (drawn > box.Width + 1f)
                    {
                        problems.Add($"{what}: '{text.Content}' is {drawn:0} px wide in a {box.Width:0} px column");
                    }
                }

                // Looks at the panel once as it stands and once after each step, so 10 rows give
                // 11 looks. The list has fewer slots than rows when it scrolls; slot.Row tells
                // which row a slot currently shows.
                void Check(EditorPanel shown, string what)
                {
                    for (var step = 0; step <= shown.Rows.Count; step++)
                    {
                        Frames(1);
                        Fits(shown.title!, what + ": title");
                        foreach (var slot in shown.slots.Where(slot => slot.Root.ActiveInHierarchy))
                        {
                            var row = shown.Rows[slot.Row];
                            var texts = slot.Root.GetComponentsInChildren<Text>();
                            var label = texts.Single(text => text.GameObject.Name == "Field Name Text");
                            names.Add(label.Content);
                            // A shortened name could fit its column and pass the width check, so
                            // the shown text is also compared with the row's full label.
                            if (label.Content != row.Label)
                            {
                                problems.Add($"{what}: '{row.Label}' shows as '{label.Content}'");
                            }

                            Fits(label, $"{what}: name '{row.Label}'");
                            Fits(texts.Single(text => text.GameObject.Name == "Field Value Text"), $"{what}: value of '{row.Label}'");
                        }

                        shown.Step(back: false);
                    }
                }
            });
        }
        finally
        {
            // The window is shared with other tests through the fixture, so its size is put back
            // even after a failure.
            window.Resize(540, 960);
        }

        // These two names prove that the walk reached rows of placed objects; without them an
        // empty panel could pass.
        Assert.Contains("screenEdgeBuffer", names);
        Assert.Contains("rightTangent.x", names);
        // The same row is seen at several steps, so repeated messages are merged.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }
}
