using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;

namespace Outbreak.Game.Zombies;

/// <summary>
/// Sits on a level's environment root with the list of that level's zombies. The root wakes only
/// for the level being played, so its start-up is the moment to bake the navigation grid over
/// that level's ground: the level's buildings and props are the only static colliders awake then,
/// besides the zombies' own bodies, which are held out of the bake because they walk.
/// </summary>
public sealed class ZombieSpawner : Behaviour
{
    /// <summary>Width and depth of the level's ground, centred on the origin.</summary>
    public Vector2 GroundSize = new(100f, 100f);

    /// <summary>The level's zombies, in the order of the level's data.</summary>
    public SceneObject[] Zombies = Array.Empty<SceneObject>();

    public bool Baked { get; private set; }

    protected override void Start()
    {
        var settings = new NavBakeSettings
        {
            MinX = -GroundSize.X / 2f,
            MaxX = GroundSize.X / 2f,
            MinZ = -GroundSize.Y / 2f,
            MaxZ = GroundSize.Y / 2f,
            GroundY = 0f,
            CellSize = 0.5f,
            AgentRadius = 0.4f,
        };
        var held = new List<Collider>();
        foreach (var zombie in Zombies)
        {
            if (zombie is null || zombie.IsDestroyed) continue;
            foreach (var collider in zombie.GetComponentsInChildren<Collider>())
            {
                if (!collider.Enabled) continue;
                collider.Enabled = false;
                held.Add(collider);
            }
        }
        try
        {
            Baked = Scene.Navigation.BakeFromStaticColliders(settings);
        }
        finally
        {
            foreach (var collider in held) collider.Enabled = true;
        }
        if (!Baked) Runtime.Log.Warning($"'{Name}': the navigation grid could not be baked; its zombies will stand still.");
    }
}
