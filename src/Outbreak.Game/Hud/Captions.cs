using System.Text;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Hud;

/// <summary>
/// Sits on the HUD canvas and shows the scene's captions above the bottom edge, on a dark plate.
/// Its text is made with the first caption, so a player who never turns captions on carries none.
/// </summary>
public sealed class Captions : Behaviour
{
    public const string ObjectName = "Captions";

    private Text? _text;
    private SceneObject? _plate;
    private int _seen;
    private readonly StringBuilder _lines = new(128);

    protected override void Update()
    {
        var queue = CaptionQueue.Of(Scene);
        queue.Expire(Time.RealTime);
        if (queue.Version == _seen) return;
        _seen = queue.Version;
        queue.Write(_lines);
        if (_text is null)
        {
            if (_lines.Length == 0) return;
            Build();
        }
        _text!.SetChars(_lines);
        _plate!.SetActive(_lines.Length > 0);
    }

    private void Build()
    {
        _plate = SceneObject.CreateChild(ObjectName);
        _plate.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(560f, 92f));
        _plate.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.62f), CornerRadius = 8f, RaycastTarget = false });
        _text = UiFactory.Label(_plate, ObjectName + " Text", "", Vector2.Zero, new Vector2(540f, 84f), 22f, TextAnchor.MiddleCenter, Color.White,
            anchor: new Vector2(0.5f, 0.5f));
        _text.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        _text.ReserveChars(_lines.Capacity);
    }
}
