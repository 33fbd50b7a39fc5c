using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Health : Behaviour
    {
        public float Damage;
        public int Deaths;
        private void ApplyDamage(float amount) => Damage += amount;
        public void Die() => Deaths++;
    }

    private sealed class Door : Behaviour
    {
        public int Uses;
        public void ActivateObject() => Uses++;
    }

    [Fact]
    public void Every_component_with_the_method_receives_the_message_and_others_are_skipped()
    {
        var host = new HeadlessHost();
        var zombie = host.Scene.CreateObject("zombie");
        var a = zombie.AddComponent<Health>();
        var b = zombie.AddComponent<Health>();
        zombie.AddComponent<Door>();

        zombie.SendMessage("ApplyDamage", 25f);
        zombie.SendMessage("Die");
        zombie.SendMessage("NobodyListens");

        Assert.Equal((25f, 1), (a.Damage, a.Deaths));
        Assert.Equal((25f, 1), (b.Damage, b.Deaths));
    }

    [Fact]
    public void A_whole_number_argument_reaches_a_float_parameter()
    {
        var host = new HeadlessHost();
        var health = host.Scene.CreateObject("z").AddComponent<Health>();
        health.SendMessage("ApplyDamage", 40);
        Assert.Equal(40f, health.Damage);
    }

    [Fact]
    public void Upwards_messages_reach_each_parent_and_inactive_objects_get_nothing()
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("body");
        var rootHealth = root.AddComponent<Health>();
        var arm = root.CreateChild("arm");
        var hand = arm.CreateChild("hand");
        var handDoor = hand.AddComponent<Door>();

        hand.SendMessageUpwards("Die");
        Assert.Equal(1, rootHealth.Deaths);

        hand.SetActive(false);
        hand.SendMessage("ActivateObject");
        Assert.Equal(0, handDoor.Uses);
    }
}
