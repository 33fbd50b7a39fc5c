namespace Outbreak.Game.Level;

/// <summary>How an attempt ended, as the end panels and the report tell it.</summary>
public enum AttemptEnding
{
    Playing,
    Won,
    Died,
    TimeUp,
}

/// <summary>
/// What one attempt has done so far: shots, the shots that landed, head shots and the damage the
/// player took. An attempt is one load of the game scene, so the scene owns one.
/// </summary>
public sealed class AttemptTally
{
    private int _shotOfLastHit = -1;
    private int _shotOfLastHeadShot = -1;

    public int ShotsFired { get; private set; }

    /// <summary>Shots that struck a zombie or a barrel; a shotgun blast counts once however many pellets land.</summary>
    public int Hits { get; private set; }

    /// <summary>Shots that struck a zombie's head, counted like <see cref="Hits"/>.</summary>
    public int HeadShots { get; private set; }

    public float DamageTaken { get; private set; }

    public AttemptEnding Ending { get; private set; }

    /// <summary>True while the countdown deals its damage, so the death it causes is told apart from a bite.</summary>
    public bool TimingOut { get; set; }

    public void ShotFired() => ShotsFired++;

    /// <summary>A shot landed on a target that counts; pellets of the same shot after the first add nothing.</summary>
    public void Hit(bool headShot)
    {
        // A swing needs no ammunition and is no shot: a hit with no shot fired yet cannot count.
        if (ShotsFired == 0) return;
        if (_shotOfLastHit != ShotsFired)
        {
            _shotOfLastHit = ShotsFired;
            Hits++;
        }
        if (headShot && _shotOfLastHeadShot != ShotsFired)
        {
            _shotOfLastHeadShot = ShotsFired;
            HeadShots++;
        }
    }

    /// <summary>Health the player lost to a hit: what was left is all a hit can take.</summary>
    public void TookDamage(float healthBefore, float healthAfter) => DamageTaken += MathF.Max(0f, MathF.Max(0f, healthBefore) - MathF.Max(0f, healthAfter));

    /// <summary>The first ending stands: a last kill after the death, or a death after the win, changes nothing.</summary>
    public void End(AttemptEnding ending)
    {
        if (Ending == AttemptEnding.Playing) Ending = ending;
    }

    /// <summary>Hits over shots, 0 before the first shot.</summary>
    public static float Accuracy(int hits, int shots) => shots > 0 ? (float)hits / shots : 0f;
}
