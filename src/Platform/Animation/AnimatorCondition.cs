/*
 * Decides whether a parameter's current int value passes one condition, treating any nonzero value
 * as true.
 */
namespace Platform;

/// <summary>A test of one parameter that a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(AnimatorControllerParameter Parameter, int ParameterIndex, AnimatorConditionMode Mode, int Threshold)
{
    /// <summary>
    /// Less has no arm of its own and lands in the default; If and IfNot ignore Threshold.
    /// </summary>
    internal bool Holds(int value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
