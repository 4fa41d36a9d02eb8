namespace Splitstorm.Desktop.Preferences;

/// <summary>A window that can switch between windowed and full screen.</summary>
public interface IFullScreenWindow
{
    bool IsFullScreen { get; }

    void ToggleFullScreen();
}
