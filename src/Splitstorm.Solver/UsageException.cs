namespace Splitstorm.Solver;

/// <summary>Bad arguments or input files: the message goes to standard error and the exit code is 2.</summary>
public sealed class UsageException(string message) : Exception(message);
