using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// A place in the game's own scenes where the in-game ad service puts an ad. Enabled, it asks the service for one;
/// the service fills it, or leaves it blank (still drawn in its own style), and counts its views. The unit is known
/// to the service by its object's name.
/// </summary>
public abstract class InGameAdUnit : Behaviour
{
    /// <summary>Points per side of the grid a view is sampled on.</summary>
    public const int SamplesPerSide = 5;

    /// <summary>A world's ad pictures, one texture per file however many units show it.</summary>
    private sealed class Pictures
    {
        public readonly Dictionary<string, Texture> byFile = new(StringComparer.Ordinal);
    }

    public InGameAdUnitState state { get; private set; } = InGameAdUnitState.Blank;
    public InGameAdCreative? creative { get; private set; }
    /// <summary>Impressions counted for this unit since it was created.</summary>
    public int impressions { get; internal set; }

    public string unitName => gameObject.name;

    /// <summary>The kind the service reports with an impression ("billboard", "menu").</summary>
    public abstract string format { get; }

    /// <summary>Whether the unit changes its ad on the service's refresh timer while it stays enabled.</summary>
    public virtual bool refreshes => false;

    /// <summary>The screens drawn over this graphic may hide the unit; null: every screen may.</summary>
    internal virtual Graphic? coveredAbove => null;

    protected internal override void OnEnable()
    {
        ShowBlank();
        ServiceRegistry.InGameAds.Register(this);
    }

    protected internal override void OnDisable() => ServiceRegistry.InGameAds.Unregister(this);

    internal void Fill(InGameAdCreative ad)
    {
        creative = ad;
        state = InGameAdUnitState.Showing;
        ShowCreative(ad, Picture(ad.picture));
    }

    internal void Clear(InGameAdUnitState to)
    {
        creative = null;
        state = to;
        ShowBlank();
    }

    private static Texture? Picture(string file)
    {
        if (file.Length == 0) return null;
        Dictionary<string, Texture> pictures = World.Current.Get<Pictures>().byFile;
        if (!pictures.TryGetValue(file, out Texture? t)) pictures[file] = t = Texture.FromFile(file);
        return t;
    }

    /// <summary>Draws the ad (the picture may be missing: a title-only ad).</summary>
    protected abstract void ShowCreative(InGameAdCreative ad, Texture? texture);

    /// <summary>Draws the unit without an ad, in its own style.</summary>
    protected abstract void ShowBlank();

    /// <summary>
    /// A point of the unit's face (u, v from 0 to 1) in window pixels; false when the camera cannot see that point
    /// at all (behind it, the face turned away, something in the world in between).
    /// </summary>
    internal abstract bool SeesPoint(Camera? camera, float u, float v, out Vector2 screen);

    /// <summary>The share of the window the face fills (0 when it cannot be worked out).</summary>
    internal abstract float ScreenShare(Camera? camera);

    /// <summary>Whether the unit needs the service's camera to be seen (billboards in the world do).</summary>
    internal abstract bool needsCamera { get; }

    /// <summary>Area of a quadrilateral given by its corners in order.</summary>
    internal static float Area(ReadOnlySpan<Vector2> c)
    {
        float twice = 0f;
        for (int i = 0; i < c.Length; i++)
        {
            Vector2 a = c[i], b = c[(i + 1) % c.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }
}
