using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Props;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Props;

public class CarMovementTests
{
    private static (KitYard Yard, CarMovement Car) Road(float fps, params Vector3[] route)
    {
        var yard = new KitYard();
        yard.Host.FrameTime = 1f / fps;
        var waypoints = new SceneObject[route.Length];
        for (var i = 0; i < route.Length; i++)
        {
            waypoints[i] = yard.Scene.CreateObject($"Waypoint {i + 1}");
            waypoints[i].Transform.Position = route[i];
        }
        var obj = yard.Scene.CreateObject("Car");
        obj.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.8f, 4.2f) });
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var car = obj.AddComponent(new CarMovement { Waypoints = waypoints, speed = 0.1f });
        return (yard, car);
    }

    private static readonly Vector3 Start = new(0f, 0.65f, 0f);

    /// <summary>
    /// The route is a straight road north: 0 waypoints, 1 (at 20 m), 2 (the start and 20 m) or 4
    /// (every 10 m up to 30 m). At 0.1 a frame at 60 fps the car does 6 m/s, so after 2.5 s it is
    /// 15 m up the road at any frame rate. A waypoint counts as reached a metre short, so on two
    /// points the car turns at 19 m (3.2 s) and at 1 m (6.2 s) and is 18 m out after 9 s; on four
    /// it turns at 29 m (4.8 s) and is back at 16 m after 7 s. A step per frame would put the car
    /// at half these at 30 fps and more than twice at 144.
    /// </summary>
    public static TheoryData<int, float, float, float> Routes()
    {
        var data = new TheoryData<int, float, float, float>();
        foreach (var fps in new[] { 30f, 60f, 144f })
        {
            data.Add(0, fps, 2.5f, 0f);
            data.Add(1, fps, 2.5f, 15f);
            data.Add(1, fps, 9f, 20f);
            data.Add(2, fps, 2.5f, 15f);
            data.Add(2, fps, 9f, 18f);
            data.Add(4, fps, 2.5f, 15f);
            data.Add(4, fps, 7f, 16f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_car_shuttles_along_its_route_at_the_same_speed_whatever_the_frame_rate(int points, float fps, float seconds, float expectedNorth)
    {
        Vector3[] route = points switch
        {
            0 => [],
            1 => [Start + new Vector3(0f, 0f, 20f)],
            2 => [Start, Start + new Vector3(0f, 0f, 20f)],
            _ => [Start, Start + new Vector3(0f, 0f, 10f), Start + new Vector3(0f, 0f, 20f), Start + new Vector3(0f, 0f, 30f)],
        };
        var (yard, car) = Road(fps, route);
        car.Transform.Position = Start;
        yard.Host.StepSeconds(seconds);

        var at = car.Transform.Position;
        // Each turn-around costs a frame and a waypoint is reached within a frame's step.
        Assert.True(MathF.Abs(at.Z - expectedNorth) < 1.5f, $"{points} points at {fps} fps: {at.Z:0.00} m north after {seconds} s, expected {expectedNorth}");
        Assert.Equal(0f, at.X, 3);
        Assert.Equal(Start.Y, at.Y, 3);
    }

    [Fact]
    public void Four_points_drive_out_to_the_last_and_back_down_the_list()
    {
        var (yard, car) = Road(60f, Start, Start + new Vector3(0f, 0f, 10f), Start + new Vector3(0f, 0f, 20f), Start + new Vector3(0f, 0f, 30f));
        car.Transform.Position = Start;
        var visited = new List<int>();
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            yard.Host.Step();
            if (visited.Count == 0 || visited[^1] != car.i) visited.Add(car.i);
        }
        Assert.Equal([1, 2, 3, 2, 1, 0, 1, 2], visited.Take(8));
        Assert.True(car.movement);
    }

    [Fact]
    public void A_driving_car_faces_where_it_goes_and_turns_round_at_the_end()
    {
        var (yard, car) = Road(60f, Start, Start + new Vector3(0f, 0f, 20f));
        car.Transform.Position = Start;
        yard.Host.StepSeconds(1f);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.99f);
        yard.Host.StepSeconds(4f);
        Assert.Equal(0, car.i);
        Assert.True(Vector3.Dot(car.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_driving_car_shoves_a_zombie_and_the_player_aside_instead_of_passing_through()
    {
        var game = new GameFixture(level: 2, levelAlone: true);
        game.Host.Step(2);
        var car = game.Scene.FindObjectOfType<CarMovement>()!;
        var player = game.Player;
        var zombie = game.Scene.Find("Zombie 2.4")!;
        // Both stand on the road a little way ahead of the car, across its path.
        var forward = car.Transform.Forward;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var ahead = car.Transform.Position + right * 0.3f + forward * 8f + new Vector3(0f, -0.65f, 0f);
        player.Transform.Position = ahead;
        zombie.GetComponent<Engine.Navigation.NavAgent>()!.Warp(ahead - right * 0.6f + forward * 4f);

        var closest = float.MaxValue;
        for (var frame = 0; frame < 240; frame++)
        {
            game.Host.Step();
            foreach (var body in new[] { player.Transform, zombie.Transform })
            {
                var local = Vector3.Transform(body.Position - car.Transform.Position, Quaternion.Inverse(car.Transform.Rotation));
                if (MathF.Abs(local.Z) < car.HalfFootprint.Y) closest = MathF.Min(closest, MathF.Abs(local.X));
            }
        }
        Assert.True(Vector3.Dot(car.Transform.Position - ahead, forward) > 6f, "the car should have driven past them");
        Assert.True(closest >= car.HalfFootprint.X, $"someone came {closest:0.00} m from the car's centre line, inside its body");
    }
}
