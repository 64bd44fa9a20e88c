namespace Platform.Animation;

/// <summary>A value at a time, with the slopes going in and out of it.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
