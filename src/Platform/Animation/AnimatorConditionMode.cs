/*
 * Chooses which test Animator.Holds applies to a condition's parameter.
 */
namespace Platform.Animation;

public enum AnimatorConditionMode { Trigger, If, IfNot, Greater, Less }
