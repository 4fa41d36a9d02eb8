namespace Splitstorm.Game.Editing;

/// <summary>What a preview line shows; the screen gives each its colour.</summary>
public enum PreviewLineKind
{
    SplitterArrow,
    Vector,
    LaunchPush,
}
