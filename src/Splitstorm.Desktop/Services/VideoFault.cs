namespace Splitstorm.Desktop.Services;

/// <summary>A fault the local video service plays on purpose, so every result path can be tried by hand.</summary>
public enum VideoFault
{
    None,

    /// <summary>The placement never becomes ready.</summary>
    NeverReady,

    /// <summary>The video plays to its end and then reports the result failed.</summary>
    FailAtEnd,

    /// <summary>Showing reports an error instead of starting.</summary>
    ErrorAtStart,
}
