using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fireline.Platform.Storage;

/// <summary>
/// What kind of file a path names without following a link, and which file an open handle is, from Linux's
/// statx. .NET tells a folder and a link apart but not a pipe or a socket from a file, and opening a pipe that
/// stands where the database should be would hang the start for ever.
/// </summary>
internal static partial class UnixFileStatus
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const int StatxSize = 256;
    private const int ModeAt = 28;
    private const int InodeAt = 32;
    private const int DeviceMajorAt = 136;
    private const int DeviceMinorAt = 140;
    private const int TypeMask = 0xF000;

    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        Link,

        /// <summary>A pipe, a socket or a device: nothing a profile file may be.</summary>
        Special,

        /// <summary>Not known: another system than Linux, or the call failed.</summary>
        Unknown,
    }

    public static bool IsSupported => OperatingSystem.IsLinux();

    /// <summary>The kind of file at <paramref name="path"/>, a link itself rather than what it points at.</summary>
    public static Kind KindOf(string path)
    {
        if (!IsSupported)
            return Fallback(path);
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
            return Marshal.GetLastPInvokeError() == 2 ? Kind.Missing : Fallback(path);
        return (BinaryPrimitives.ReadUInt16LittleEndian(buffer[ModeAt..]) & TypeMask) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0xA000 => Kind.Link,
            _ => Kind.Special,
        };
    }

    /// <summary>The device and inode of the file at <paramref name="path"/> (not following a link), or null.</summary>
    public static (ulong Device, ulong Inode)? IdentityOf(string path)
    {
        if (!IsSupported)
            return null;
        Span<byte> buffer = stackalloc byte[StatxSize];
        return Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxInode, buffer) == 0 ? Identity(buffer) : null;
    }

    /// <summary>The device and inode of the file an open handle refers to, or null.</summary>
    public static (ulong Device, ulong Inode)? IdentityOf(SafeFileHandle handle)
    {
        if (!IsSupported)
            return null;
        Span<byte> buffer = stackalloc byte[StatxSize];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxInode, buffer) == 0 ? Identity(buffer) : null;
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    private static (ulong, ulong) Identity(ReadOnlySpan<byte> buffer)
    {
        var device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(buffer[DeviceMajorAt..]) << 32) | BinaryPrimitives.ReadUInt32LittleEndian(buffer[DeviceMinorAt..]);
        return (device, BinaryPrimitives.ReadUInt64LittleEndian(buffer[InodeAt..]));
    }

    private static Kind Fallback(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            return Kind.Link;
        if (Directory.Exists(path))
            return Kind.Directory;
        return info.Exists ? Kind.Unknown : Kind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);
}
