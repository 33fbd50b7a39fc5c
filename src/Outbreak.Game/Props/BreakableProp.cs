using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Props;

/// <summary>
/// A crate, bottle or pane that gives way under fire: when its hit points run out it is replaced
/// by a few loose pieces that scatter and are cleared away after a while.
/// </summary>
public sealed class BreakableProp : Behaviour
{
    public float hitPoints = 20f;
    public int pieceCount = 6;
    public float pieceLifetime = 6f;
    public float scatterSpeed = 3f;
    public Color pieceColor = new(0.55f, 0.38f, 0.2f);
    public AudioClip? breakSound;

    public bool IsBroken { get; private set; }

    /// <summary>The pieces of the last break, for whoever wants to follow them.</summary>
    public IReadOnlyList<SceneObject> Pieces => _pieces;

    private readonly List<SceneObject> _pieces = new();

    public void ApplyDamage(float damage)
    {
        if (IsBroken) return;
        hitPoints -= damage;
        if (hitPoints <= 0f) Break();
    }

    public void Break()
    {
        if (IsBroken) return;
        IsBroken = true;
        var size = GetComponent<MeshRenderer>()?.Size ?? Vector3.One;
        var piece = size / MathF.Max(2f, MathF.Cbrt(pieceCount));
        var material = new Material("Broken " + SceneObject.Name, pieceColor);
        var random = Runtime.Random;
        var center = Transform.Position;
        for (var i = 0; i < pieceCount; i++)
        {
            var obj = Scene.CreateObject(SceneObject.Name + " Piece");
            obj.Transform.Position = center + new Vector3(random.Range(-0.5f, 0.5f) * size.X, random.Range(-0.5f, 0.5f) * size.Y, random.Range(-0.5f, 0.5f) * size.Z) * 0.6f;
            obj.Transform.Rotation = Engine.Mathematics.Rotation.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0f);
            obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = piece, Material = material });
            obj.AddComponent(new BoxCollider { Size = piece });
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = 0.3f;
            var outward = Vector3.Normalize(obj.Transform.Position - center + new Vector3(0f, 0.3f, 0f) + new Vector3(1e-3f));
            body.Velocity = outward * scatterSpeed * random.Range(0.6f, 1.2f);
            Scene.Destroy(obj, pieceLifetime);
            _pieces.Add(obj);
        }
        PlayBreakSound(center);
        SceneObject.SetActive(false);
    }

    /// <summary>The prop itself is switched off as it breaks, so the crack is played from a spot of its own.</summary>
    private void PlayBreakSound(Vector3 at)
    {
        if (breakSound is null) return;
        var spot = Scene.CreateObject(SceneObject.Name + " Crack");
        spot.Transform.Position = at;
        spot.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 40f }).PlayOneShot(breakSound, SoundVolume.Read(Runtime));
        Scene.Destroy(spot, breakSound.Length + 0.1f);
    }
}
