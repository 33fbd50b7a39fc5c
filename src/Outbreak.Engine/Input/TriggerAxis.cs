namespace Outbreak.Engine.Input;

/// <summary>
/// One analogue trigger turned into 0 (released) to 1 (fully pulled). Gamepad layers report
/// triggers from -1 to 1, but a pad without a mapping, or one that has not sent an event yet,
/// reads 0, which would be a half-pulled trigger: the fire and zoom thresholds would trip on an
/// untouched pad. So a trigger reads 0 until it has been seen at rest once.
/// </summary>
public sealed class TriggerAxis
{
    private const float RestBelow = -0.9f;
    private bool _seenAtRest;

    public float Read(float raw)
    {
        if (!float.IsFinite(raw)) return 0f;
        if (raw <= RestBelow) _seenAtRest = true;
        return _seenAtRest ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    /// <summary>For a pad that was unplugged: the next one has to show its rest position again.</summary>
    public void Reset() => _seenAtRest = false;
}
