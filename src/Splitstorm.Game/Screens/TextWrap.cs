using System.Text;

namespace Splitstorm.Game.Screens;

/// <summary>Breaks a text into lines of at most a number of characters, between words (the UI draws lines as given).</summary>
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
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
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
}
