namespace Splitstorm.Engine.Platform;

/// <summary>The debug and error log the game writes its notable lines to.</summary>
public interface ILog
{
    void Debug(string message);

    void Error(string message);
}
