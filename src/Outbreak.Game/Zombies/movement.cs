using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;

namespace Outbreak.Game.Zombies;

#pragma warning disable CS8981 // the scene refers to this component by its lower-case name
/// <summary>Four buttons that put a walker's animator straight into one of its clips, for trying them out.</summary>
public sealed class movement : Behaviour
#pragma warning restore CS8981
{
    public Animator? Zombie1Controller;

    protected override void Start()
    {
        Zombie1Controller = GetComponent<Animator>();
        Set(WalkerStates.Idle);
    }

    public void btn1() => Set(WalkerStates.Walk);
    public void btn2() => Set(WalkerStates.Run);
    public void btn3() => Set(WalkerStates.Hit);
    public void btn4() => Set(WalkerStates.Attack);

    private void Set(int value) => Zombie1Controller?.SetInteger(ZombieMovement.ParameterName, value);
}
