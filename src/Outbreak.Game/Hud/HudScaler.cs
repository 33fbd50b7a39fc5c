using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Options;

namespace Outbreak.Game.Hud;

/// <summary>Sizes a HUD canvas by the player's HUD scale: a smaller reference size draws everything larger.</summary>
public sealed class HudScaler : Behaviour
{
    public Vector2 baseReference = new(1280f, 720f);

    private Canvas? _canvas;
    private int _seen = -1;

    protected override void Start() => _canvas = GetComponent<Canvas>();

    protected override void Update()
    {
        var options = GameOptions.Of(Runtime);
        if (_canvas is null || options.Version == _seen) return;
        _seen = options.Version;
        _canvas.ReferenceResolution = baseReference / options.Get(OptionList.HudScale);
    }
}
