using System.Security;
using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Settings;

// Loading, setting aside damaged files and the atomic write-out.
public sealed partial class SettingsStore
{
    /// <summary>More than any settings file this game writes, by far; a bigger file is not one of ours.</summary>
    internal const int MaximumFileBytes = 1024 * 1024;

    private bool _memoryOnly;
    private bool _warnedAboutLink;
    private string? _lastWriteProblem;
    private string? _lastBackupProblem;

    // Named once: the level flow flushes the store on the game thread, and a name built per write is garbage there.
    private string BackupPath => _backupPath ??= Path + ".bak";
    private string DamagedPath => Path + ".damaged";
    private string TemporaryPath => _temporaryPath ??= Path + ".tmp";
    private string? _backupPath, _temporaryPath, _folder;

    private void Load(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                KeepInMemory($"settings path '{path}' is a folder, not a file");
                return;
            }
            var file = new FileInfo(path);
            if (!IsThere(file))
            {
                // A run that set a damaged file aside can end before its first save; the backup it used is still good.
                if (IsThere(new FileInfo(BackupPath)))
                {
                    _log.Warning($"No settings file at '{path}', but a backup beside it.");
                    LoadBackup();
                }
                else _log.Info($"No settings file at '{path}' yet; starting with the defaults.");
                return;
            }
            string reason;
            try
            {
                if (ReadWithinLimit(file, out var bytes, out reason) && SettingsFile.TryRead(bytes, _values, out reason)) return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
            {
                KeepInMemory($"cannot read settings file '{path}' ({e.Message})");
                return;
            }
            _log.Warning($"Settings file '{path}' is damaged: {reason}.");
            SetDamagedFileAside(path);
            if (!_memoryOnly) LoadBackup();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException
                                      or ArgumentException or NotSupportedException)
        {
            _values.Clear();
            KeepInMemory($"cannot use settings path '{path}' ({e.Message})");
        }
    }

    private void SetDamagedFileAside(string path)
    {
        try
        {
            File.Move(path, DamagedPath, overwrite: true);
            _log.Warning($"The damaged settings file was moved to '{DamagedPath}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing over a file we could not save a copy of would lose it for good.
            KeepInMemory($"cannot move the damaged settings file '{path}' aside ({e.Message})");
        }
    }

    private void LoadBackup()
    {
        var backup = new FileInfo(BackupPath);
        if (!IsThere(backup))
        {
            _log.Warning("No settings backup; starting with the defaults.");
            return;
        }
        string reason;
        bool restored;
        try
        {
            restored = ReadWithinLimit(backup, out var bytes, out reason) && SettingsFile.TryRead(bytes, _values, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            _log.Warning($"Cannot read the settings backup '{BackupPath}' ({e.Message}); starting with the defaults.");
            return;
        }
        if (restored)
        {
            _log.Warning($"Using the settings backup '{BackupPath}'.");
            // The main file is gone now; write the restored values back soon so a crash before
            // the next change does not start the game from the defaults.
            MarkDirty();
        }
        else
            _log.Warning($"The settings backup '{BackupPath}' is damaged too ({reason}); starting with the defaults.");
    }

    /// <summary>
    /// Reads a settings file only when it is a regular file of a sane size. A pipe or a device has
    /// no size, so it is never opened: opening a pipe would wait for a writer and a device may
    /// never end. A link is read only when it ends at such a file.
    /// </summary>
    private static bool ReadWithinLimit(FileInfo file, out byte[] bytes, out string reason)
    {
        bytes = [];
        var target = file;
        if (file.LinkTarget is not null)
        {
            FileSystemInfo? end;
            try
            {
                end = file.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException e)
            {
                return Refuse($"it is a link that cannot be followed ({e.Message})", out reason);
            }
            if (end is null || !end.Exists) return Refuse("it is a link to nothing", out reason);
            if (end is DirectoryInfo || end.Attributes.HasFlag(FileAttributes.Directory)) return Refuse("it is a link to a folder", out reason);
            target = new FileInfo(end.FullName);
        }
        if (target.Length > MaximumFileBytes) return Refuse(TooLarge(target.Length), out reason);
        if (target.Length == 0)
        {
            reason = "";
            return true;
        }
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        // One byte past the limit tells a file that grew since it was measured from one that fits.
        var buffer = new byte[Math.Min(target.Length, MaximumFileBytes) + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > MaximumFileBytes) return Refuse(TooLarge(total), out reason);
        bytes = buffer[..total];
        reason = "";
        return true;
    }

    // A dangling link does not exist as a file, yet something is there.
    private static bool IsThere(FileInfo file) => file.Exists || file.LinkTarget is not null;

    private static string TooLarge(long length) =>
        $"it is {length} bytes long, more than the {MaximumFileBytes / (1024 * 1024)} MiB a settings file may be";

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }

    private void KeepInMemory(string problem)
    {
        _memoryOnly = true;
        _log.Warning($"{char.ToUpperInvariant(problem[0])}{problem[1..]}; settings are kept in memory for this run and the path is left untouched.");
    }

    /// <summary>
    /// Temporary file in the same folder, flushed to disk, then renamed over the old one, whose copy
    /// becomes the backup. Nothing is ever written through a link planted beside the data: the
    /// temporary file is made new after whatever stood at its name is removed, the backup is made
    /// new the same way, and the rename replaces a link at the path itself, not what it points to.
    /// </summary>
    private bool TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = TemporaryPath;
        try
        {
            var folder = _folder ??= System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? "";
            if (folder.Length > 0) Directory.CreateDirectory(folder);
            File.Delete(temporary);
            using (var file = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, bytes, fileOffset: 0);
                RandomAccess.FlushToDisk(file);
            }
            KeepBackupOf(path);
            File.Move(temporary, path, overwrite: true);
            if (_lastWriteProblem is not null) Note(LogLevel.Info, $"Settings written to '{path}' again.");
            _lastWriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException
                                      or ArgumentException or NotSupportedException)
        {
            // A full or read-only disk fails the same way every second: say it once, keep trying quietly.
            if (_lastWriteProblem != e.Message)
                Note(LogLevel.Warning, $"Cannot write settings file '{path}' ({e.Message}); will try again.");
            _lastWriteProblem = e.Message;
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>The file about to be replaced, copied to a fresh backup; a missed backup is said once and does not stop the save.</summary>
    private void KeepBackupOf(string path)
    {
        var current = new FileInfo(path);
        if (current.LinkTarget is not null)
        {
            if (!_warnedAboutLink)
                Note(LogLevel.Warning, $"Settings file '{path}' is a link; it is replaced by a file of its own and what it points to is left as it was.");
            _warnedAboutLink = true;
            return;
        }
        if (!current.Exists) return;
        try
        {
            File.Delete(BackupPath);
            // A new file only: should a link be planted again after the delete, the copy fails instead of following it.
            File.Copy(path, BackupPath, overwrite: false);
            _lastBackupProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_lastBackupProblem != e.Message)
                Note(LogLevel.Warning, $"Cannot keep the settings backup '{BackupPath}' ({e.Message}); the settings are saved without one.");
            _lastBackupProblem = e.Message;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write removes it first.
        }
    }
}
