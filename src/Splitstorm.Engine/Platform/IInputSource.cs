using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;

namespace Splitstorm.Engine.Platform;

/// <summary>Where the raw input of a frame comes from: the window, or a script in tests.</summary>
[SharedByCopies]
public interface IInputSource
{
    /// <summary>The state of every pointer, button and key at the start of this frame.</summary>
    InputState Read();
}
