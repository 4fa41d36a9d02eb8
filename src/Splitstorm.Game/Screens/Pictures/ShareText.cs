namespace Splitstorm.Game.Screens.Pictures;

/// <summary>What goes with a shared picture: its subject and its text with the game's store link.</summary>
public static class ShareText
{
    public const string Subject = "Splitstorm Game";

    /// <summary>Keeps the space before the line break and the one starting the second line.</summary>
    public static string Text(string storeLink) => "I created this beautiful shape in #SplitstormGame \n Download on " + storeLink;
}
