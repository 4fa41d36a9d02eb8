using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Platform;

/// <summary>The player's saved pictures as the system can show them: read back to draw, and their folder opened.</summary>
[SharedByCopies]
public interface IPictureFiles
{
    /// <summary>The picture in the file fitted inside the size (a GIF's first frame); null when it cannot be read as a picture.</summary>
    Sprite? Load(string path, int maxWidth, int maxHeight);

    /// <summary>Opens the folder in the system's file manager; false when it could not.</summary>
    bool OpenFolder(string folder);
}
