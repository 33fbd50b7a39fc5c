/*
 * Checks when trigger entries are reported and to whom, using a behaviour that logs each collider
 * it is handed. Objects are moved or dropped into a zone, the host is stepped so that overlaps are
 * noticed, and the logs are compared.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;

namespace Outbreak.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class EntryLog : Behaviour
    {
        public List<Collider> Entries { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Entries.Add(other);
    }

    [Fact]
    public void Entering_a_trigger_is_reported_once_per_entry_on_both_sides()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Pickup", new Vector3(0f, 0f, 5f), new Vector3(2f));
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<EntryLog>();
        var mutedLog = zone.SceneObject.AddComponent<EntryLog>();
        // A disabled behaviour on the same object must hear nothing, even while its enabled twin
        // logs both entries.
        mutedLog.Enabled = false;
        var player = s.Character("Player", Vector3.Zero);
        var playerLog = player.SceneObject.AddComponent<EntryLog>();
        s.Host.Step();
        Assert.Empty(zoneLog.Entries);

        player.Move(new Vector3(0f, 0f, 5f));
        s.Host.Step(5);
        Assert.Equal(new Collider[] { player }, zoneLog.Entries);
        Assert.Equal(new Collider[] { zone }, playerLog.Entries);

        // The zone spans z 4 to 6, so this shift to 5.3 stays inside and must not count as a new
        // entry.
        player.Move(new Vector3(0f, 0f, 0.3f));
        s.Host.Step(5);
        Assert.Single(zoneLog.Entries);

        player.Move(new Vector3(0f, 0f, -5f));
        // These steps let the exit register; only then does the return count as a second entry.
        s.Host.Step(2);
        player.Move(new Vector3(0f, 0f, 5f));
        s.Host.Step(2);
        Assert.Equal(2, zoneLog.Entries.Count);
        Assert.Equal(2, playerLog.Entries.Count);
        Assert.Empty(mutedLog.Entries);
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_and_passes_through_it()
    {
        var s = new PhysicsScene();
        var zone = s.Box("KillZone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f));
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<EntryLog>();
        var body = s.DynamicBox("Crate", new Vector3(0f, 3f, 0f), 0.5f);
        s.Host.Step(90);
        // The log holds the crate's collider, not its body.
        Assert.Equal(new Collider[] { body.GetComponent<BoxCollider>()! }, log.Entries);
        Assert.True(body.Transform.Position.Y < -2f, "a trigger must not hold the crate up");
    }
}
