namespace Splitstorm.Desktop;

/// <summary>The machine has no display, or the window could not be opened on it.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
