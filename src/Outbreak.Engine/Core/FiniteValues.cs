using System.Globalization;
using System.Numerics;

namespace Outbreak.Engine.Core;

/// <summary>
/// The gate every position, rotation, scale, velocity and speed passes on its way into the engine.
/// One NaN let in spreads through the world matrices, the physics and the navigation queries
/// within a frame and ends the game far from where it came from; refused at the door, the object
/// simply stays where it was and the log names it once.
/// </summary>
public static class FiniteValues
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Logs the first refused value of <paramref name="owner"/> with its name; later ones stay quiet so a bad routine cannot flood the log.</summary>
    internal static void Refuse(SceneObject? owner, string what, string value)
    {
        // Before it is attached a component has no object to name and no log to write to.
        if (owner is null || owner.RefusedAValue) return;
        owner.RefusedAValue = true;
        owner.Scene.Runtime.Log.Warning($"'{owner.Name}' was given a {what} of {value}, which is no number; it keeps its old one.");
    }

    internal static void Refuse(SceneObject? owner, string what, Vector3 value) =>
        Refuse(owner, what, string.Create(CultureInfo.InvariantCulture, $"({value.X}, {value.Y}, {value.Z})"));

    internal static void Refuse(SceneObject? owner, string what, Quaternion value) =>
        Refuse(owner, what, string.Create(CultureInfo.InvariantCulture, $"({value.X}, {value.Y}, {value.Z}, {value.W})"));

    internal static void Refuse(SceneObject? owner, string what, float value) =>
        Refuse(owner, what, value.ToString(CultureInfo.InvariantCulture));
}
