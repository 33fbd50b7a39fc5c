using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Level;

/// <summary>
/// The loading panel's own behaviour: it asks for the next scene in slices, so the window keeps
/// drawing while a level builds, and shows each frame how far the build has got, the way the
/// menu's loading bar does. A load that fails is not left on screen: the player is told what
/// went wrong and taken back to the menu.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    public Text? LoadingText;

    /// <summary>The panel's box, where the bar goes.</summary>
    public SceneObject? Body;

    private UiRect? _barFill;

    private AsyncLoad? _load;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float BarValue { get; private set; }

    /// <summary>The scene being built, or null when nothing is loading.</summary>
    public AsyncLoad? CurrentLoad => _load;

    /// <summary>A load reports 0 to 0.9 while it builds; 0.9 and above is a full bar.</summary>
    public static float Fraction(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    public static string Percent(float progress) => WholeNumber.Format(Fraction(progress) * 100f) + " %";

    /// <summary>Shows the panel at 0 % and starts building the scene; the old scene plays on until it is ready.</summary>
    public void Load(int buildIndex)
    {
        // The bar is made when a load begins, not with the scene: the recorded runs pin every
        // object of a scene being played, and a loading bar takes no part in play.
        if (_barFill is null && Body is not null) _barFill = LoadingScreen.BuildBar(Body);
        SceneObject.SetActive(true);
        Show(0f);
        _load = Runtime.Scenes.LoadAsync(buildIndex);
    }

    protected override void Update()
    {
        if (_load is not { } load) return;
        if (load.IsFailed)
        {
            _load = null;
            GiveUp(load);
            return;
        }
        if (!load.IsDone) Show(load.Progress);
    }

    private void Show(float progress)
    {
        BarValue = Fraction(progress);
        if (LoadingText is not null) LoadingText.Value = Percent(progress);
        if (_barFill is not null) _barFill.AnchorMax = _barFill.AnchorMax with { X = BarValue };
    }

    /// <summary>
    /// The engine has logged the error and thrown the half-built scene away. The notice goes with
    /// the player into the menu; when the menu itself cannot be built there is nowhere left to
    /// go, so the notice stays over the scene that is still running.
    /// </summary>
    private void GiveUp(AsyncLoad failed)
    {
        LoadFailureNotice.Show(Scene, Describe(failed));
        if (failed.BuildIndex != BuildIndex.Menu) Load(BuildIndex.Menu);
        else SceneObject.SetActive(false);
    }

    private string Describe(AsyncLoad failed)
    {
        var what = failed.BuildIndex == BuildIndex.Game ? $"Level {MainMenue.LevelOf(Runtime)} could not be loaded." : "The menu could not be loaded.";
        return $"{what}\n{failed.Error!.Message}";
    }
}
