namespace Platform.Animation;

/// <summary>At this clip time the animator calls the operation by name on the components of its object.</summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter = null);
