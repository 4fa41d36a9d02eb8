using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Splitstorm.Engine.Platform.Files;

/// <summary>
/// The few Linux file calls .NET does not offer: an open that never blocks (a FIFO with no writer would hold
/// a plain open for ever), the file type of an open descriptor, and advisory locks. Other systems take the
/// managed paths in the callers.
/// </summary>
internal static class PosixFile
{
    public const int NoSuchFile = 2;
    public const int NoReader = 6;
    public const int AccessDenied = 13;
    public const int NotPermitted = 1;
    public const int WouldBlock = 11;
    public const int IsFolder = 21;
    public const int TooManyLinks = 40;

    private const int ReadOnlyFlag = 0;
    private const int WriteOnlyFlag = 1;
    private const int ReadWriteFlag = 2;
    private const int CreateFlag = 0x40;
    private const int ExclusiveFlag = 0x80;
    private const int NoTerminalFlag = 0x100;
    private const int NonBlockingFlag = 0x800;
    private const int CloseOnExecFlag = 0x80000;
    private const int AppendFlag = 0x400;

    private const int EmptyPathFlag = 0x1000;
    private const int NoFollowFlag = 0x100;
    private const uint TypeAndIdentityMask = 0x1 | 0x100;
    private const int StatxBytes = 256;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    private const int AtCurrentFolder = -100;

    private const int ExclusiveLock = 2;
    private const int DoNotWait = 4;

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;

    /// <summary>
    /// True where these calls exist: Linux on any processor (the flags and statx are the same there) with a C
    /// library that has statx (glibc 2.28 on); elsewhere the callers take their managed paths.
    /// </summary>
    public static bool IsSupported { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>O_NOFOLLOW is the one flag whose value differs between Linux processors.</summary>
    private static int NoFollowOpenFlag => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>Opens for reading without blocking, following links as a player's own link is followed.</summary>
    public static SafeFileHandle OpenForReading(string path, out int error) =>
        Open(path, ReadOnlyFlag | NonBlockingFlag | NoTerminalFlag | CloseOnExecFlag, 0, out error);

    /// <summary>Opens or makes a lock file: never through a link, never blocking.</summary>
    public static SafeFileHandle OpenLock(string path, bool writable, bool createNew, out int error)
    {
        var flags = (writable ? ReadWriteFlag | CreateFlag : ReadOnlyFlag) | NoFollowOpenFlag | NonBlockingFlag | NoTerminalFlag | CloseOnExecFlag;
        return Open(path, createNew ? flags | CreateFlag | ExclusiveFlag : flags, Convert.ToInt32("644", 8), out error);
    }

    /// <summary>Opens or makes a file for appending: never through a link, never blocking on a FIFO.</summary>
    public static SafeFileHandle OpenForAppending(string path, out int error) =>
        Open(path, WriteOnlyFlag | AppendFlag | CreateFlag | NoFollowOpenFlag | NonBlockingFlag | NoTerminalFlag | CloseOnExecFlag, Convert.ToInt32("644", 8), out error);

    /// <summary>Opens a folder for flushing its entries.</summary>
    public static SafeFileHandle OpenFolder(string path, out int error) =>
        Open(path, ReadOnlyFlag | NonBlockingFlag | CloseOnExecFlag, 0, out error);

    public static FileKind KindOf(SafeFileHandle handle) => Status(handle, "", EmptyPathFlag) is { } status ? status.Kind : FileKind.Missing;

    /// <summary>What the path itself names, not following a last link.</summary>
    public static FileKind KindAt(string path) => Status(null, path, NoFollowFlag) is { } status ? status.Kind : FileKind.Missing;

    /// <summary>True when the path still names the very file the handle holds.</summary>
    public static bool IsSameFile(SafeFileHandle handle, string path) =>
        Status(handle, "", EmptyPathFlag) is { } held && Status(null, path, NoFollowFlag) is { } named && held.Identity == named.Identity;

    /// <summary>0 when locked; otherwise the error (<see cref="WouldBlock"/> when another holder has it).</summary>
    public static int TryLock(SafeFileHandle handle) => FileLockCall(handle, ExclusiveLock | DoNotWait) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static bool Flush(SafeFileHandle handle) => FileSync(handle) == 0;

    public static int Unlink(string path) => UnlinkCall(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static bool Probe()
    {
        try
        {
            return Statx(AtCurrentFolder, "/", NoFollowFlag, TypeAndIdentityMask, new byte[StatxBytes]) == 0;
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static SafeFileHandle Open(string path, int flags, int mode, out int error)
    {
        var descriptor = OpenCall(path, flags, mode);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle((IntPtr)descriptor, ownsHandle: true);
    }

    private static (FileKind Kind, (ulong Inode, uint Major, uint Minor) Identity)? Status(SafeFileHandle? handle, string path, int flags)
    {
        var buffer = new byte[StatxBytes];
        var descriptor = handle is null ? AtCurrentFolder : (int)handle.DangerousGetHandle();
        if (Statx(descriptor, path, flags, TypeAndIdentityMask, buffer) != 0)
        {
            return null;
        }

        var kind = (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
        return (kind, (BitConverter.ToUInt64(buffer, InodeOffset), BitConverter.ToUInt32(buffer, DeviceMajorOffset), BitConverter.ToUInt32(buffer, DeviceMinorOffset)));
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int FileLockCall(SafeFileHandle handle, int operation);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(SafeFileHandle handle);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static extern int UnlinkCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path);
}
