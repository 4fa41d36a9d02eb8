namespace Splitstorm.Engine.Platform;

/// <summary>A bad command line: the message says what is wrong in the words the person typed.</summary>
public sealed class CommandLineException(string message) : Exception(message);
