using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop;

/// <summary>The game's log on the terminal: debug lines on standard output, errors on standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public void Debug(string message) => Console.Out.WriteLine(message);

    public void Error(string message) => Console.Error.WriteLine($"error: {message}");
}
