using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Input;

internal enum RecordingEntryKind
{
    Control,
    Step,
    Width,
    Height,
    Cursor,
    Audio,
    Ui,
    Store,
    StoredValue,
}

/// <summary>One parsed line. A struct, so streaming a replay costs nothing per line.</summary>
internal readonly record struct RecordingEntry(
    long Frame,
    RecordingEntryKind Kind,
    int Slot = 0,
    float Value = 0f,
    long Number = 0,
    UiCommand Command = default,
    StoredSetting Stored = default);
