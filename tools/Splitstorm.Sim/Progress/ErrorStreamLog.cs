using Splitstorm.Engine.Platform;

namespace Splitstorm.Sim.Progress;

/// <summary>Sends the game's log lines to standard error, keeping standard output for the JSON.</summary>
public sealed class ErrorStreamLog(TextWriter errors) : ILog
{
    public void Debug(string message) => errors.WriteLine(message);

    public void Error(string message) => errors.WriteLine("error: " + message);
}
