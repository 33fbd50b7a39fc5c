/*
 * Compares an integer parameter with a fixed value. Animator looks the parameter up by name and
 * passes its current value to Holds; a transition is taken only if all its conditions hold.
 */
namespace Outbreak.Engine.Animation;

/// <summary>A test of one integer parameter against a value; a parameter never set reads 0.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, int Value)
{
    public static AnimatorCondition Is(string parameter, int value) => new(parameter, ConditionMode.Equals, value);
    public static AnimatorCondition IsNot(string parameter, int value) => new(parameter, ConditionMode.NotEqual, value);
    public static AnimatorCondition Above(string parameter, int value) => new(parameter, ConditionMode.Greater, value);
    public static AnimatorCondition Below(string parameter, int value) => new(parameter, ConditionMode.Less, value);

    /// <summary>
    /// Greater and Less are strict: Above with 2 fails at 2 and holds at 3.
    /// </summary>
    public bool Holds(int current) => Mode switch
    {
        ConditionMode.Equals => current == Value,
        ConditionMode.NotEqual => current != Value,
        ConditionMode.Greater => current > Value,
        _ => current < Value,
    };
}
