using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>The palette along the bottom: a button per element kind, and the kind P steps through and Enter places.</summary>
public sealed class EditorPalette : Component
{
    public static readonly IReadOnlyList<string> Kinds = NewObjects.Kinds.ToArray();

    private int kind;

    public Text? label;

    /// <summary>The kind Enter places.</summary>
    public string Chosen => Kinds[kind];

    /// <summary>Makes <paramref name="kindName"/> the chosen kind, as a click on its button does.</summary>
    public void Choose(string kindName)
    {
        kind = Math.Max(0, Kinds.ToList().IndexOf(kindName));
        Show();
    }

    /// <summary>Steps to the next kind, or the one before.</summary>
    public void Step(bool back)
    {
        kind = (kind + (back ? Kinds.Count - 1 : 1)) % Kinds.Count;
        Show();
    }

    public void Show()
    {
        if (label is not null)
        {
            label.Content = $"P  {Chosen}";
        }
    }
}
