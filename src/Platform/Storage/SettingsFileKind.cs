using System.Runtime.InteropServices;

namespace ParkAndFly.Platform.Storage;

/// <summary>What sits at a settings path, found without opening it (opening a FIFO would block start-up).</summary>
internal enum FileKind { Missing, Regular, Directory, Other }

/// <summary>Looks at a path's type and size; symbolic links are followed to what they finally name.</summary>
internal static partial class SettingsFileKind
{
    /// <summary>The kind of what <paramref name="path"/> names, and its size in bytes when it is a regular file.</summary>
    public static FileKind Of(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind, out size)) return kind;
        return Portable(path, out size);
    }

    static FileKind Portable(string path, out long size)
    {
        size = 0;
        if (Directory.Exists(path)) return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        if (info.LinkTarget != null)
        {
            // A link is judged by what it finally names, so a link to a device or a folder is never read.
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists) return target is DirectoryInfo ? FileKind.Directory : FileKind.Missing;
            if (target is DirectoryInfo) return FileKind.Directory;
            if (target.FullName.StartsWith("/dev/", StringComparison.Ordinal)) return FileKind.Other;
            info = (FileInfo)target;
        }
        size = info.Length;
        return FileKind.Regular;
    }

    // statx has one layout on every Linux architecture, unlike stat.
    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int ModeOffset = 28, SizeOffset = 40, BufferSize = 256;
    const int ENOENT = 2, ENOTDIR = 20, ELOOP = 40;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    static unsafe bool TryStatx(string path, out FileKind kind, out long size)
    {
        kind = FileKind.Missing;
        size = 0;
        byte* buffer = stackalloc byte[BufferSize];
        int rc;
        try { rc = Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return true;
            if (errno == ELOOP) { kind = FileKind.Other; return true; }
            return false;
        }
        int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        kind = mode switch { 0x8000 => FileKind.Regular, 0x4000 => FileKind.Directory, _ => FileKind.Other };
        if (kind == FileKind.Regular) size = (long)*(ulong*)(buffer + SizeOffset);
        return true;
    }
}
