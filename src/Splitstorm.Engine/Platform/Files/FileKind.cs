namespace Splitstorm.Engine.Platform.Files;

/// <summary>What a path names, as far as reading and writing it safely cares.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,

    /// <summary>A FIFO, a device or a socket: never read or written as a file.</summary>
    Special,
}
