using Raylib_cs;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// The desktop's stand-in for a phone's share sheet: the text goes to the clipboard and the picture's folder
/// is opened in the file manager, where the desktop has either. Neither missing fails anything: the outcome
/// says what happened, so the game can tell the player.
/// </summary>
public sealed class DesktopShareSheet(Func<string, bool> copyText, Func<string, bool> openFolder, ILog log) : IShareSheet
{
    /// <summary>The clipboard of the game's window and the desktop's file manager.</summary>
    public static DesktopShareSheet ForThisDesktop(ILog log) => new(CopyToWindowClipboard, FolderOpener.Open, log);

    public ShareOutcome Share(string filePath, string subject, string text)
    {
        var copied = copyText($"{subject}\n{text}");
        var opened = Path.GetDirectoryName(Path.GetFullPath(filePath)) is { } folder && openFolder(folder);
        log.Debug($"Shared {filePath}: text {(copied ? "copied" : "not copied, no clipboard")}, folder {(opened ? "opened" : "not opened, no file manager")}");
        return new ShareOutcome(copied, opened);
    }

    /// <summary>True when the clipboard holds the text afterwards; a desktop without one keeps nothing.</summary>
    private static bool CopyToWindowClipboard(string text)
    {
        Raylib.SetClipboardText(text);
        return Raylib.GetClipboardText_() == text;
    }
}
