using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The debug and error log the game writes its notable lines to.</summary>
[SharedByCopies]
public interface ILog
{
    void Debug(string message);

    void Error(string message);
}
