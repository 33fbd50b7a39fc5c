namespace Outbreak.Engine.Platform;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IPlatformServices
{
    /// <summary>Asks the host to end the run after this frame.</summary>
    void Quit();

    /// <summary>Opens a web link in the system browser; returns false (and logs) when it could not.</summary>
    bool OpenUrl(string url);
}
