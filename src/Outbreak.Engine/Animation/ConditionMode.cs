/*
 * Lists four comparison kinds; Equals, being zero, is the default value.
 */
namespace Outbreak.Engine.Animation;

public enum ConditionMode
{
    Equals,
    NotEqual,
    Greater,
    Less,
}
