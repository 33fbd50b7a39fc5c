using System.Security;

namespace Outbreak.Engine.Settings;

// Loading, setting aside damaged files and the atomic write-out.
public sealed partial class SettingsStore
{
    private bool _memoryOnly;
    private string? _lastWriteProblem;

    private string BackupPath => Path + ".bak";
    private string DamagedPath => Path + ".damaged";
    private string TemporaryPath => Path + ".tmp";

    private void Load(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                KeepInMemory($"settings path '{path}' is a folder, not a file");
                return;
            }
            if (!File.Exists(path))
            {
                _log.Info($"No settings file at '{path}' yet; starting with the defaults.");
                return;
            }
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
            {
                KeepInMemory($"cannot read settings file '{path}' ({e.Message})");
                return;
            }
            if (SettingsFile.TryRead(bytes, _values, out var reason)) return;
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
        var backup = BackupPath;
        if (!File.Exists(backup))
        {
            _log.Warning("No settings backup; starting with the defaults.");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot read the settings backup '{backup}' ({e.Message}); starting with the defaults.");
            return;
        }
        if (SettingsFile.TryRead(bytes, _values, out var reason))
        {
            _log.Warning($"Using the settings backup '{backup}'.");
            // The main file is gone now; write the restored values back soon so a crash before
            // the next change does not start the game from the defaults.
            MarkDirty();
        }
        else
            _log.Warning($"The settings backup '{backup}' is damaged too ({reason}); starting with the defaults.");
    }

    private void KeepInMemory(string problem)
    {
        _memoryOnly = true;
        _log.Warning($"{char.ToUpperInvariant(problem[0])}{problem[1..]}; settings are kept in memory for this run and the path is left untouched.");
    }

    /// <summary>Temporary file in the same folder, flushed to disk, then renamed over the old one, which becomes the backup.</summary>
    private bool TryWrite(string path)
    {
        var temporary = TemporaryPath;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var bytes = SettingsFile.Write(_values);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Copy(path, BackupPath, overwrite: true);
            File.Move(temporary, path, overwrite: true);
            if (_lastWriteProblem is not null) _log.Info($"Settings written to '{path}' again.");
            _lastWriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException
                                      or ArgumentException or NotSupportedException)
        {
            // A full or read-only disk fails the same way every second: say it once, keep trying quietly.
            if (_lastWriteProblem != e.Message)
                _log.Warning($"Cannot write settings file '{path}' ({e.Message}); will try again.");
            _lastWriteProblem = e.Message;
            TryDelete(temporary);
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write replaces it.
        }
    }
}
