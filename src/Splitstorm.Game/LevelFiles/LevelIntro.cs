namespace Splitstorm.Game.LevelFiles;

/// <summary>A level's one-time introduction panel: its title (which also names it) and its text.</summary>
public sealed record LevelIntro(string Title, string Text);
