namespace Outbreak.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private DrawListRecorder? _recorder;

    /// <summary>
    /// Writes the next frame's draw list to <paramref name="path"/> once it is drawn; false, with
    /// nothing armed, when this GL cannot be read back.
    /// </summary>
    public bool RecordNextFrame(string path, int width, int height)
    {
        _recorder ??= DrawListRecorder.TryCreate(_lit.Shader.Id, _litInstanced.Shader.Id);
        if (_recorder is null) return false;
        _recorder.Arm(width, height);
        _recordTo = path;
        return true;
    }

    private string? _recordTo;

    /// <summary>The draw list of the frame just drawn, written out; null when none was asked for.</summary>
    public DrawList? FinishRecording()
    {
        if (_recorder?.TakeFrame() is not { } list || _recordTo is not { } path) return null;
        _recordTo = null;
        try
        {
            list.Write(path);
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write the draw list to {path}: {e.Message}");
            return null;
        }
    }
}
