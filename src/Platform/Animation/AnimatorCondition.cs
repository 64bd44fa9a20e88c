namespace Platform.Animation;

/// <summary>A test on one parameter; a trigger condition consumes the trigger when its transition is taken.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
