namespace Outbreak.Game.Zombies;

/// <summary>The values of the chasing zombie's animator parameter, "ZombieParameter": one per state.</summary>
public static class ZombieStates
{
    /// <summary>What the parameter reads before the controller first sets it.</summary>
    public const int Unset = 0;

    public const int Idle = 1;
    public const int Walk = 2;
    public const int Attack = 3;
    public const int Hit = 4;
    public const int Run = 5;
    public const int Dead = 6;
    public const int Eat = 7;
}

/// <summary>The values of the simple walker's animator parameter, "Zombie1Animations".</summary>
public static class WalkerStates
{
    public const int Idle = 0;
    public const int Walk = 1;
    public const int Run = 2;
    public const int Hit = 3;
    public const int Attack = 4;

    /// <summary>Down for good.</summary>
    public const int Dead = 6;

    /// <summary>Walking on after a bite.</summary>
    public const int Shamble = 7;
}
