/*
 * Pins how TextWrap.Wrap fits text to a width in characters, keeping line breaks already present
 * and cutting inside a word only when it exceeds a line.
 */
using Splitstorm.Game.Screens;

namespace Splitstorm.Game.Tests.Screens;

public sealed class TextWrapTests
{
    /// <summary>
    /// In the file name case "level-02-2027-01-02-" fills exactly 20 characters, so a line may be
    /// full to the limit.
    /// </summary>
    [Theory]
    [InlineData("Run saved in", 20, "Run saved in")]
    [InlineData("fly through a star to collect it", 12, "fly through\na star to\ncollect it")]
    [InlineData("Run saved in\n/home/player/.local/share/Splitstorm/runs", 24, "Run saved in\n/home/player/.local/\nshare/Splitstorm/runs")]
    [InlineData("as level-02-2027-01-02-070853.json", 20, "as\nlevel-02-2027-01-02-\n070853.json")]
    [InlineData("abcdefghijklmnop", 6, "abcdef\nghijkl\nmnop")]
    public void Lines_break_between_words_and_an_overlong_word_after_a_slash_or_dash(string text, int characters, string wrapped)
    {
        Assert.Equal(wrapped, TextWrap.Wrap(text, characters));
    }
}
