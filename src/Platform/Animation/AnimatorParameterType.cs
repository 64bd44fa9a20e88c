namespace Platform.Animation;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterType { Float, Bool, Trigger }
