using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The system's way to share a file with a subject and a text.</summary>
[SharedByCopies]
public interface IShareSheet
{
    void Share(string filePath, string subject, string text);
}
