namespace Outbreak.Engine.Input;

/// <summary>How the values that several sources write for one control are combined.</summary>
public enum ControlKind
{
    /// <summary>Down while any source holds it.</summary>
    Button,

    /// <summary>Sticks, triggers and pads: the sources add up and the sum is clamped to [-1, 1].</summary>
    Stick,

    /// <summary>Mouse deltas and the wheel: the sources add up, unclamped, since a fast flick is legitimately large.</summary>
    Delta,

    /// <summary>A screen coordinate: the last source that writes it wins.</summary>
    Position,
}
