using System.Runtime.InteropServices;

namespace Outbreak.Desktop;

/// <summary>
/// Checks the files and folders named on the command line before the run starts, so a report or
/// a recording never fails after minutes of play and a replay never hangs on a device or a pipe.
/// Each check gives the reason in words, or null when the path is fine.
/// </summary>
public static partial class OptionPaths
{
    /// <summary>Far above any recording a player makes (an hour of play is a few megabytes).</summary>
    public const long LargestInput = 64L * 1024 * 1024;

    /// <summary>A file the run writes; <paramref name="createsFolders"/> when the writer makes missing folders itself.</summary>
    public static string? OutputProblem(string path, bool createsFolders)
    {
        if (FullPath(path, out var full) is { } bad) return bad;
        if (path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar)) return $"'{Shown(path)}' names a folder; name a file";
        switch (KindOf(full))
        {
            case EntryKind.Folder: return $"'{Shown(path)}' is a folder; name a file in it";
            case EntryKind.RegularFile: return CanOpenForWriting(full);
            case EntryKind.Other: return null; // a terminal or a pipe, as /dev/stdout: written to as it is
        }
        var folder = Path.GetDirectoryName(full)!;
        if (!createsFolders && KindOf(folder) == EntryKind.Missing) return $"the folder '{Shown(folder)}' does not exist";
        var existing = folder;
        while (KindOf(existing) == EntryKind.Missing) existing = Path.GetDirectoryName(existing)!;
        if (KindOf(existing) != EntryKind.Folder) return $"'{Shown(path)}' lies under '{Shown(existing)}', which is a file, not a folder";
        return CanCreateIn(existing);
    }

    /// <summary>A file the run reads: a regular file of at most <paramref name="largest"/> bytes.</summary>
    public static string? InputProblem(string path, long largest = LargestInput)
    {
        if (FullPath(path, out var full) is { } bad) return bad;
        return KindOf(full, out var size) switch
        {
            EntryKind.Missing => $"'{Shown(path)}' does not exist",
            EntryKind.Folder => $"'{Shown(path)}' is a folder, not a file",
            EntryKind.Other => $"'{Shown(path)}' is not a regular file (a device or a pipe is never read)",
            _ when size > largest => $"'{Shown(path)}' is {size / (1024 * 1024)} MB; a recording is at most {largest / (1024 * 1024)} MB",
            _ => null,
        };
    }

    /// <summary>A folder the run keeps its files in; it may be made later, but never where a file stands.</summary>
    public static string? FolderProblem(string path)
    {
        if (FullPath(path, out var full) is { } bad) return bad;
        var existing = full;
        while (KindOf(existing) == EntryKind.Missing && Path.GetDirectoryName(existing) is { } parent) existing = parent;
        if (KindOf(existing) == EntryKind.Folder) return null;
        return existing == full ? $"'{Shown(path)}' is a file, not a folder" : $"'{Shown(path)}' lies under '{Shown(existing)}', which is a file, not a folder";
    }

    /// <summary>Whether two paths name the same file, so a recording cannot overwrite the replay it is made from.</summary>
    public static bool SameFile(string a, string b) =>
        FullPath(a, out var fullA) is null && FullPath(b, out var fullB) is null
        && string.Equals(fullA, fullB, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    private static string? FullPath(string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path)) return "an empty name is no path";
        if (path.Any(char.IsControl)) return $"'{Shown(path)}' holds a control character";
        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"'{Shown(path)}' is not a usable path";
        }
    }

    private static string? CanOpenForWriting(string full)
    {
        try
        {
            // Opening without truncating: the file the player had stays as it was until the run writes it.
            using var _ = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{full}' cannot be written: {e.Message}";
        }
    }

    private static string? CanCreateIn(string folder)
    {
        var probe = Path.Combine(folder, $".outbreak-{Guid.NewGuid():N}.tmp");
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in '{Shown(folder)}' ({(e is UnauthorizedAccessException ? "no permission" : "the folder takes no new files")})";
        }
    }

    /// <summary>The path with control characters shown as '?', so a message stays one printable line.</summary>
    private static string Shown(string path) => string.Concat(path.Select(c => char.IsControl(c) ? '?' : c));

    private enum EntryKind { Missing, Folder, RegularFile, Other }

    private static EntryKind KindOf(string full) => KindOf(full, out _);

    private static EntryKind KindOf(string full, out long size)
    {
        size = 0;
        if (Directory.Exists(full)) return EntryKind.Folder;
        if (!File.Exists(full)) return EntryKind.Missing;
        size = new FileInfo(full).Length;
        return IsRegularFile(full) ? EntryKind.RegularFile : EntryKind.Other;
    }

    /// <summary>
    /// .NET shows devices and pipes as ordinary files; on Linux statx tells them apart (its layout
    /// is the same on every architecture). Elsewhere, or without statx, a file counts as regular.
    /// </summary>
    private static bool IsRegularFile(string full)
    {
        if (!OperatingSystem.IsLinux()) return true;
        const int CurrentFolder = -100, TypeAndMode = 0x1, ModeOffset = 28, TypeMask = 0xF000, Regular = 0x8000;
        var buffer = new byte[256];
        try
        {
            if (Statx(CurrentFolder, full, 0, TypeAndMode, buffer) != 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
