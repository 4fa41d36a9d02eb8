namespace Splitstorm.Desktop.Startup;

/// <summary>A bad command line or a bad file named on it; the program prints the message and exits with code 2.</summary>
public sealed class DesktopOptionsException(string message) : Exception(message);
