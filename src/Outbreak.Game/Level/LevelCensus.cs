using Outbreak.Engine.Core;
using Outbreak.Game.Props;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Level;

/// <summary>
/// Counts what the level being played started with: its zombies of each kind and its props of
/// each kind, for the run report. Taken in the first frame of play, once every start-up is done
/// and the level's environment is the one awake.
/// </summary>
public sealed class LevelCensus : Behaviour
{
    public const string Chaser = "chaser", Eater = "eater", Walker = "walker";

    /// <summary>Zombie kinds alive at the start, in a fixed order.</summary>
    public SortedDictionary<string, int> Variants { get; } = new(StringComparer.Ordinal);

    /// <summary>Prop kinds at the start, in a fixed order.</summary>
    public SortedDictionary<string, int> Props { get; } = new(StringComparer.Ordinal);

    public bool Taken { get; private set; }

    /// <summary>Every kind is listed, none found or not, so a report always has the same fields.</summary>
    private static readonly string[] PropKinds = ["barrel", "climb", "crate", "drivingCar", "fence", "flickeringLamp", "fruit", "mine"];

    protected override void Update()
    {
        if (Taken) return;
        Taken = true;
        foreach (var kind in new[] { Chaser, Eater, Walker }) Variants[kind] = 0;
        foreach (var kind in PropKinds) Props[kind] = 0;
        Count<ZombieController>(Variants, Chaser, z => Alive(z.SceneObject));
        Count<ZombieController2>(Variants, Eater, z => Alive(z.SceneObject));
        Count<ZombieMovement>(Variants, Walker, z => z.Zombie is { } body && Alive(body.SceneObject));
        Count<CarMovement>(Props, "drivingCar", _ => true);
        Count<BreakableProp>(Props, "", _ => true, p => p.SceneObject.Name.ToLowerInvariant());
        Count<Mine>(Props, "mine", _ => true);
        Count<FallingFruit>(Props, "fruit", _ => true);
        Count<ExplosiveProp>(Props, "barrel", _ => true);
        Count<Lightflicker>(Props, "flickeringLamp", _ => true);
        Count<EdgeClimb>(Props, "climb", _ => true);
    }

    private static bool Alive(SceneObject zombie) => zombie.GetComponent<CharacterDamage>() is { hitPoints: > 0f };

    private void Count<T>(SortedDictionary<string, int> counts, string kind, Func<T, bool> counted, Func<T, string>? kindOf = null) where T : Component
    {
        foreach (var found in Scene.FindObjectsOfType<T>())
        {
            if (!counted(found)) continue;
            var key = kindOf?.Invoke(found) ?? kind;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
    }
}
