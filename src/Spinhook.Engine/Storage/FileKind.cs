using System.Runtime.InteropServices;

namespace Spinhook.Engine.Storage;

/// <summary>
/// What sits at a path: .NET reports a device, a FIFO and a regular file alike, and writing over a
/// device or renaming onto it must never happen. Linux asks statx, whose record has one layout on
/// every architecture; elsewhere only folders are told apart.
/// </summary>
internal static class FileKind
{
    private const int CurrentFolder = -100, TypeOnly = 0x1, ModeOffset = 28, RecordSize = 256;
    private const int TypeMask = 0xF000;

    /// <summary>Null when nothing is there or a regular file is (a symbolic link is followed); else what is, as "a directory".</summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a directory";
        if (!OperatingSystem.IsLinux()) return null;
        var record = new byte[RecordSize];
        if (statx(CurrentFolder, path, 0, TypeOnly, record) != 0) return null; // nothing there, or a dangling link
        return (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) switch
        {
            0x8000 => null,
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x1000 => "a FIFO",
            0xC000 => "a socket",
            _ => "an unknown kind of file",
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
}
