namespace Outbreak.Game.Level;

/// <summary>
/// The finished attempts of this run added up, for the panel that closes the game. A runtime owns
/// one; a new process starts from nothing, as the current level does.
/// </summary>
public sealed class RunTotals
{
    public AttemptFigures Figures { get; private set; }
    public int LevelsWon { get; private set; }
    public int Attempts { get; private set; }

    public void Add(AttemptFigures attempt, bool won)
    {
        Figures += attempt;
        Attempts++;
        if (won) LevelsWon++;
    }
}
