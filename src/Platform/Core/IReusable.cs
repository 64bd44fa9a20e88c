namespace Platform.Core;

/// <summary>
/// A component that can live again on an object kept for reuse (see <see cref="Templates.RegisterReusable"/>):
/// <see cref="Remember"/> runs once its template has built it, <see cref="Rearm"/> before each life after the
/// first, and must leave it exactly as it was when it was remembered, so a reused object acts as a new one.
/// </summary>
public interface IReusable
{
    /// <summary>Notes what the template set that a life may change (most keep such settings as they are).</summary>
    void Remember() { }

    /// <summary>Puts every field a life changes back as it was built.</summary>
    void Rearm();
}
