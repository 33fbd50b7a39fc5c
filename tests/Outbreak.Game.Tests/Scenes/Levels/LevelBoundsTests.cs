using System.Numerics;
using Outbreak.Engine.Input;
using Outbreak.Engine.Physics;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Scenes.Levels;

/// <summary>
/// However the player makes for the edge of a level, the player stays on its ground: walking,
/// sprinting, jumping along, or shoved hard enough to cross the whole border in one move.
/// </summary>
public class LevelBoundsTests
{
    private static readonly LevelData Levels = LevelData.LoadBuiltIn();

    /// <summary>
    /// Where the player sets off from (open ground a few metres inside the edge) and which way it
    /// heads. Main Street has a wall on every side; the harbour's north side is the quay over the
    /// sea and the bridge's east side is the river running on out of the level.
    /// </summary>
    private static readonly (int Level, string Edge, Vector2 From, Vector2 Heading)[] Edges =
    [
        (1, "north", new(-27f, 35f), new(0f, 1f)),
        (1, "south", new(25f, -36f), new(0f, -1f)),
        (1, "east", new(31f, 0f), new(1f, 0f)),
        (1, "west", new(-31f, -2f), new(-1f, 0f)),
        (1, "north-east corner", new(30f, 35f), new(1f, 1f)),
        (7, "quay over the sea", new(-28f, 16f), new(0f, 1f)),
        (18, "river running out east", new(34f, -10f), new(0.6f, 1f)),
    ];

    public static TheoryData<int, string, string> EdgesAndWays()
    {
        var data = new TheoryData<int, string, string>();
        foreach (var edge in Edges)
            foreach (var way in new[] { "walking", "sprinting", "jumping", "pushed" })
                data.Add(edge.Level, edge.Edge, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(EdgesAndWays))]
    public void The_player_cannot_leave_the_level(int level, string edgeName, string way)
    {
        var edge = Edges.Single(e => e.Level == level && e.Edge == edgeName);
        var game = new GameFixture(level: level, levelAlone: true);
        game.Host.Step(2);
        // Nothing else in the way: the level's zombies sleep.
        game.Scene.Find($"Level {level} Zombies")!.SetActive(false);
        var player = game.Player;
        player.Transform.Position = new Vector3(edge.From.X, 0.05f, edge.From.Y);
        game.Host.Step(2);
        var heading = Vector3.Normalize(new Vector3(edge.Heading.X, 0f, edge.Heading.Y));
        Face(game, heading);

        var input = game.Runtime.Input;
        input.SetButton(ControlNames.Forward, true);
        if (way == "sprinting") input.SetButton(ControlNames.Sprint, true);
        if (way == "pushed")
        {
            // A blast's worth of shove at once: more than the whole border's depth in one move.
            player.GetComponent<CharacterController>()!.Move(heading * 40f + Vector3.UnitY * 6f);
        }
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            if (way == "jumping") input.SetButton(ControlNames.Jump, frame % 20 < 2);
            game.Host.Step();
        }

        var at = player.Transform.Position;
        var half = Levels[level].Ground / 2f;
        Assert.True(MathF.Abs(at.X) <= half.X && MathF.Abs(at.Z) <= half.Y, $"the player got out to {at}");
        Assert.True(at.Y > -0.5f, $"the player fell to {at}");
        // It did get to the edge: the test is of the border, not of a player that never moved.
        var travelled = Vector2.Dot(new Vector2(at.X - edge.From.X, at.Z - edge.From.Y), Vector2.Normalize(edge.Heading));
        Assert.True(travelled > 0.5f, $"the player only went {travelled:0.0} m towards the edge");
    }

    /// <summary>Turns the player with the mouse until it faces <paramref name="heading"/>.</summary>
    private static void Face(GameFixture game, Vector3 heading)
    {
        for (var frame = 0; frame < 600; frame++)
        {
            var forward = game.Player.Transform.Forward with { Y = 0f };
            var angle = MathF.Atan2(Vector3.Cross(forward, heading).Y, Vector3.Dot(forward, heading));
            if (MathF.Abs(angle) < 0.02f) break;
            game.Runtime.Input.SetAxis(ControlNames.MouseX, Math.Clamp(angle * 4f, -3f, 3f));
            game.Host.Step();
        }
        game.Runtime.Input.SetAxis(ControlNames.MouseX, 0f);
        var facing = game.Player.Transform.Forward with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(facing), heading) > 0.99f, $"the player faces {facing}, not {heading}");
    }
}
