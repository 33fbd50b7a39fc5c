using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>Where a hit came from, by the quarter of the view it lies in.</summary>
public enum HitSide
{
    Front,
    Right,
    Behind,
    Left,
}

/// <summary>
/// Red wedges at the edge of the screen pointing to whatever just hurt the player, each fading
/// over a second and a half. A bite from behind is otherwise a mystery: the pain flash says that
/// it hurt, not where to turn. Each marker keeps the spot the hit came from and follows the view,
/// so turning towards the attacker walks its wedge round to the top of the screen.
/// </summary>
public sealed class HitDirectionMarkers : Behaviour
{
    public const float FadeSeconds = 1.5f;
    public const int MarkerCount = 4;

    /// <summary>Over the crosshair and the hit marker, under the pain flash that comes with the same hit.</summary>
    private const float Depth = 60f;

    /// <summary>Where on the screen the wedges stand: near the edges, clear of the readouts in the corners.</summary>
    private const float ReachX = 0.40f, ReachY = 0.38f;

    /// <summary>A wedge's side as a share of the screen's height.</summary>
    private const float SizeShare = 0.17f;

    /// <summary>Hits from closer than this, flat on the ground, have no direction worth showing (a blast at the player's feet).</summary>
    private const float NoDirectionDistance = 0.05f;

    private static readonly Color WedgeColor = new(0.95f, 0.12f, 0.08f, 0.9f);

    private readonly Marker[] _markers = new Marker[MarkerCount];
    private HitDirectionTextures? _textures;
    private Transform? _view;

    private sealed class Marker
    {
        public OverlayImage Image = null!;
        public Vector3 Source;
        public float Age = FadeSeconds;
        public bool Live => Age < FadeSeconds;
    }

    /// <summary>The markers under a new object; they start hidden.</summary>
    public static HitDirectionMarkers Create(Scene scene)
    {
        var root = scene.CreateObject("Hit Direction Markers");
        var markers = root.AddComponent<HitDirectionMarkers>();
        markers._textures = scene.Runtime.Own<HitDirectionTextures>();
        markers._textures.PaintAll();
        for (var i = 0; i < MarkerCount; i++)
        {
            var image = root.CreateChild($"Hit Direction Marker {i + 1}").AddComponent<OverlayImage>();
            image.Enabled = false;
            markers._markers[i] = new Marker { Image = image };
        }
        return markers;
    }

    /// <summary>Shows where a hit came from, relative to <paramref name="view"/>; a second hit from the same place restarts its marker.</summary>
    public void Show(Vector3 source, Transform view)
    {
        _view = view;
        if (Flat(source - view.Position).Length() < NoDirectionDistance) return;
        var marker = SameDirection(source) ?? Free() ?? Oldest();
        marker.Source = source;
        marker.Age = 0f;
        Place(marker);
    }

    /// <summary>The markers on show, for the HUD tests: their quarter, place in viewport units and opacity.</summary>
    public IEnumerable<(HitSide Side, Vector2 Position, float Alpha)> Shown()
    {
        if (_view is null) yield break;
        foreach (var marker in _markers)
        {
            if (!marker.Live) continue;
            var angle = RelativeAngle(_view.Forward, _view.Position, marker.Source);
            yield return (SideOf(angle), marker.Image.ViewportPosition, marker.Image.Color.A);
        }
    }

    /// <summary>
    /// Degrees from straight ahead to the source, on the ground: 0 ahead, 90 to the right, -90 to
    /// the left, ±180 behind. Looking up or down does not move a marker.
    /// </summary>
    public static float RelativeAngle(Vector3 viewForward, Vector3 viewPosition, Vector3 source)
    {
        var forward = Flat(viewForward);
        var toSource = Flat(source - viewPosition);
        if (forward.LengthSquared() < 1e-8f || toSource.LengthSquared() < 1e-8f) return 0f;
        forward = Vector2.Normalize(forward);
        // +X is right of +Z: turning forward a quarter clockwise seen from above gives the right.
        var right = new Vector2(forward.Y, -forward.X);
        return MathF.Atan2(Vector2.Dot(toSource, right), Vector2.Dot(toSource, forward)) * (180f / MathF.PI);
    }

    public static HitSide SideOf(float angle) => MathF.Abs(angle) switch
    {
        <= 45f => HitSide.Front,
        >= 135f => HitSide.Behind,
        _ => angle > 0f ? HitSide.Right : HitSide.Left,
    };

    /// <summary>The wedge's centre in viewport units (y up): ahead at the top edge, behind at the bottom.</summary>
    public static Vector2 EdgePoint(float angle)
    {
        var radians = angle * (MathF.PI / 180f);
        return new Vector2(0.5f + ReachX * MathF.Sin(radians), 0.5f + ReachY * MathF.Cos(radians));
    }

    protected override void LateUpdate()
    {
        foreach (var marker in _markers)
        {
            if (!marker.Image.Enabled) continue;
            marker.Age += Time.DeltaTime;
            if (marker.Live) Place(marker);
            else marker.Image.Enabled = false;
        }
    }

    private void Place(Marker marker)
    {
        if (_view is null) return;
        var angle = RelativeAngle(_view.Forward, _view.Position, marker.Source);
        var point = EdgePoint(angle);
        var image = marker.Image;
        image.Texture = (_textures ??= Runtime.Own<HitDirectionTextures>()).For(angle);
        image.Transform.Position = new Vector3(point.X, point.Y, Depth);
        var side = SizeShare * Runtime.Screen.Height;
        image.ViewportSize = Vector2.Zero;
        image.PixelInset = new PixelRect(-side * 0.5f, -side * 0.5f, side, side);
        image.Color = WedgeColor.WithAlpha(WedgeColor.A * (1f - marker.Age / FadeSeconds));
        image.Enabled = true;
    }

    private Marker? SameDirection(Vector3 source)
    {
        if (_view is null) return null;
        var bucket = HitDirectionTextures.Bucket(RelativeAngle(_view.Forward, _view.Position, source));
        foreach (var marker in _markers)
            if (marker.Live && HitDirectionTextures.Bucket(RelativeAngle(_view.Forward, _view.Position, marker.Source)) == bucket) return marker;
        return null;
    }

    private Marker? Free()
    {
        foreach (var marker in _markers)
            if (!marker.Live) return marker;
        return null;
    }

    private Marker Oldest()
    {
        var oldest = _markers[0];
        foreach (var marker in _markers)
            if (marker.Age > oldest.Age) oldest = marker;
        return oldest;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
