using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>Keeps every log line so tests can read what was written; optionally echoes to standard error.</summary>
public sealed class RecordingLog(bool echo = false) : ILog
{
    private readonly List<string> debugLines = new();
    private readonly List<string> errorLines = new();

    public IReadOnlyList<string> DebugLines => debugLines;

    public IReadOnlyList<string> ErrorLines => errorLines;

    public void Debug(string message)
    {
        debugLines.Add(message);
        if (echo)
        {
            Console.Error.WriteLine(message);
        }
    }

    public void Error(string message)
    {
        errorLines.Add(message);
        if (echo)
        {
            Console.Error.WriteLine($"error: {message}");
        }
    }
}
