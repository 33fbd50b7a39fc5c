namespace Outbreak.Engine.Core;

/// <summary>
/// A behaviour that a system of its scene keeps a list of while it is active and enabled
/// (cameras, lights and renderers for drawing, canvases and overlays for the UI, clip players
/// for animation). It joins on enable, leaves on disable, and moves its entry along when a
/// persistent object changes scenes.
/// </summary>
public abstract class SceneListedBehaviour : Behaviour
{
    /// <summary>The scene whose list holds this behaviour now, or null while it is not listed.</summary>
    protected Scene? ListedIn { get; private set; }

    private protected abstract void Join(Scene scene);

    private protected abstract void Leave(Scene scene);

    protected internal override void OnEnable()
    {
        ListedIn = Scene;
        Join(ListedIn);
    }

    protected internal override void OnDisable()
    {
        if (ListedIn is null) return;
        Leave(ListedIn);
        ListedIn = null;
    }

    internal override void MoveToScene(Scene from, Scene to)
    {
        if (ListedIn != from) return;
        Leave(from);
        ListedIn = to;
        Join(to);
    }
}
