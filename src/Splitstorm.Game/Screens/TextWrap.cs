using System.Text;

namespace Splitstorm.Game.Screens;

/// <summary>
/// Breaks a text into lines of at most a number of characters, between words (the UI draws lines as given); a
/// word longer than a line, such as a folder's path or a file's name, is cut after a slash or a dash where it has one.
/// </summary>
public static class TextWrap
{
    public static string Wrap(string text, int maxCharacters)
    {
        var result = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0)
            {
                result.Append('\n');
            }

            var line = 0;
            foreach (var whole in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var word = whole;
                while (word.Length > maxCharacters)
                {
                    if (line > 0)
                    {
                        result.Append('\n');
                        line = 0;
                    }

                    var cut = Cut(word, maxCharacters);
                    result.Append(word.AsSpan(0, cut)).Append('\n');
                    word = word[cut..];
                }

                if (line > 0 && line + 1 + word.Length > maxCharacters)
                {
                    result.Append('\n');
                    line = 0;
                }
                else if (line > 0)
                {
                    result.Append(' ');
                    line++;
                }

                result.Append(word);
                line += word.Length;
            }
        }

        return result.ToString();
    }

    /// <summary>Characters of an overlong word that go on its line: up to its last slash or dash that fits, else as many as fit.</summary>
    private static int Cut(string word, int maxCharacters)
    {
        var mark = word.LastIndexOfAny(['/', '\\', '-'], maxCharacters - 1);
        return mark > 0 ? mark + 1 : maxCharacters;
    }
}
