using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Eggstorm.Platform.OutsideFiles;

/// <summary>
/// stat() and fstat() through the runtime's own native layer, whose record of a file is laid out the same
/// on every Unix: the kind of a file is learnt without opening it, so a FIFO never blocks a read.
/// </summary>
internal static class NativeFileStatus
{
    private const string Library = "libSystem.Native";

    private const int TypeMask = 0xF000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int FolderType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

    // The times, device, inode and flags after the length are not read; room is kept for a longer record.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct Status
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }

    [DllImport(Library, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    [DllImport(Library, EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(SafeFileHandle handle, out Status status);

    private static bool _unavailable;

    /// <summary>The kind and length of what <paramref name="path"/> names, or null when the native layer is not there.</summary>
    public static (FileKind Kind, long Length)? Of(string path)
    {
        if (_unavailable || OperatingSystem.IsWindows())
            return null;
        try
        {
            if (Stat(path, out var status) == 0)
                return (KindOf(status.Mode), status.Size);
            // ENOENT and ENOTDIR, the same numbers on Linux and macOS: nothing there.
            int error = Marshal.GetLastPInvokeError();
            return (error is 2 or 20 ? FileKind.Missing : FileKind.Unreadable, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    /// <summary>The kind and length of an open file, or null when the native layer is not there.</summary>
    public static (FileKind Kind, long Length)? Of(SafeFileHandle handle)
    {
        if (_unavailable || OperatingSystem.IsWindows())
            return null;
        try
        {
            return FStat(handle, out var status) == 0 ? (KindOf(status.Mode), status.Size) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    private static FileKind KindOf(int mode) => (mode & TypeMask) switch
    {
        RegularType => FileKind.File,
        FolderType => FileKind.Folder,
        FifoType => FileKind.Fifo,
        CharacterDeviceType or BlockDeviceType => FileKind.Device,
        SocketType => FileKind.Socket,
        _ => FileKind.Other,
    };
}
