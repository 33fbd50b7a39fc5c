namespace Outbreak.Engine.UI;

/// <summary>
/// A clickable element. Handlers that need an argument close over it once, when the panel is
/// built: <c>button.AddListener(() => PauseFunc("Resume"))</c>.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? OnClick;

    public void AddListener(Action handler) => OnClick += handler;
    public void RemoveListener(Action handler) => OnClick -= handler;
    public void RemoveAllListeners() => OnClick = null;

    internal override void Activate() => Raise(OnClick);
}
