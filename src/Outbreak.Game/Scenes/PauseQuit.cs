using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Scenes;

/// <summary>
/// "Quit game" on the pause panel, and the question it asks first. Made the first time the pause
/// panel opens, so a level that is never paused carries none of it. Quitting writes the store out
/// before the program ends: nothing the player earned is left waiting for the timed write.
/// </summary>
public sealed class PauseQuit : Behaviour
{
    public const string ButtonName = "Quit Game Button";
    public const string PanelName = "Quit Game Panel";
    public const string CancelName = "Quit Game Cancel";
    public const string ConfirmName = "Quit Game Confirm";

    /// <summary>The pause panel's box: the button goes under its others.</summary>
    public SceneObject? body;

    /// <summary>Where the question goes: over the pause panel, on the same canvas.</summary>
    public SceneObject? canvas;

    /// <summary>The interface click, played by the pause panel's own buttons too.</summary>
    public Action? click;

    private SceneObject? _question;

    public bool IsAsking => _question is { ActiveSelf: true };

    protected override void OnEnable()
    {
        if (_question is null && body is not null && canvas is not null) Build(body, canvas);
    }

    public void Ask()
    {
        click?.Invoke();
        _question?.SetActive(true);
    }

    public void Cancel()
    {
        click?.Invoke();
        _question?.SetActive(false);
    }

    public void Confirm()
    {
        click?.Invoke();
        Runtime.Settings.Flush();
        Runtime.Log.Info("Quit from the pause panel; progress and settings written.");
        Runtime.Quit();
    }

    /// <summary>Closes the question with the pause panel, so it is not waiting there the next time.</summary>
    protected override void OnDisable() => _question?.SetActive(false);

    private void Build(SceneObject pauseBody, SceneObject panelsCanvas)
    {
        var rect = pauseBody.GetComponent<UiRect>();
        if (rect is not null) rect.SizeDelta = new Vector2(rect.SizeDelta.X, rect.SizeDelta.Y + 72f);
        // Under the panel's own buttons, however many it has.
        var below = pauseBody.GetComponentsInChildren<Button>(includeInactive: true).Count;
        UiFactory.Button(pauseBody, ButtonName, "Quit game", new Vector2(0f, 100f + below * 72f), new Vector2(260f, 52f), Ask, anchor: new Vector2(0.5f, 0f));

        var question = UiFactory.Panel(panelsCanvas, PanelName, new Vector2(460f, 240f));
        UiFactory.Label(question.Body, PanelName + " Title", "QUIT THE GAME?", new Vector2(0f, 24f), new Vector2(420f, 44f), 32f, TextAnchor.UpperCenter,
            UiFactory.AccentColor, anchor: new Vector2(0.5f, 0f));
        UiFactory.Label(question.Body, PanelName + " Text", "Coins, weapons and levels are saved.", new Vector2(0f, 80f), new Vector2(420f, 30f), 20f,
            TextAnchor.UpperCenter, anchor: new Vector2(0.5f, 0f));
        UiFactory.Button(question.Body, CancelName, "Stay", new Vector2(-110f, -30f), new Vector2(180f, 52f), Cancel, anchor: new Vector2(0.5f, 1f));
        UiFactory.Button(question.Body, ConfirmName, "Quit", new Vector2(110f, -30f), new Vector2(180f, 52f), Confirm, anchor: new Vector2(0.5f, 1f));
        question.Root.SetActive(false);
        _question = question.Root;
    }
}
