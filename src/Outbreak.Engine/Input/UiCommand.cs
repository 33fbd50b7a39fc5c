namespace Outbreak.Engine.Input;

public enum UiCommandKind
{
    /// <summary>A button or toggle clicked by object name, the way scripts and the bot press on.</summary>
    Click,

    /// <summary>The menu keys moving the selection (or nudging a slider).</summary>
    Navigate,

    /// <summary>The menu key that presses the selected element.</summary>
    Submit,
}

/// <summary>A press on the UI that does not come through the pointer, so that a recording can hold it.</summary>
public readonly record struct UiCommand(UiCommandKind Kind, string? Name = null, int Dx = 0, int Dy = 0)
{
    public static UiCommand Click(string name) => new(UiCommandKind.Click, name);

    public static UiCommand Navigate(int dx, int dy) => new(UiCommandKind.Navigate, null, Math.Sign(dx), Math.Sign(dy));

    public static UiCommand Submit() => new(UiCommandKind.Submit);
}
