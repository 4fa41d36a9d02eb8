using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The system's way to share a file with a subject and a text.</summary>
[SharedByCopies]
public interface IShareSheet
{
    /// <summary>Hands the file on; says what the sheet could do, so the game can tell the player.</summary>
    ShareOutcome Share(string filePath, string subject, string text);
}
