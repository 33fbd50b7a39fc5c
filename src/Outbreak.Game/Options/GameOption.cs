namespace Outbreak.Game.Options;

/// <summary>
/// One of our own stored choices beside the progress keys: its key, what a new player gets, and
/// the range a stored value has to lie in to be believed. Whole-number options are stored as ints
/// (on/off switches are 0 and 1, lists are the entry's number), the others as floats.
/// </summary>
public sealed record GameOption(int Index, string Key, float Default, float Min, float Max, bool Whole)
{
    /// <summary>A value brought into range (and to a whole number where the option is one).</summary>
    public float Constrain(float value)
    {
        if (!float.IsFinite(value)) return Default;
        var clamped = Math.Clamp(value, Min, Max);
        return Whole ? MathF.Round(clamped) : clamped;
    }

    public bool Accepts(float value) => float.IsFinite(value) && value >= Min && value <= Max && (!Whole || value == MathF.Round(value));
}
