using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// An ad unit on a menu screen: the rectangle of its own object's UI box. The service puts the ad's picture on
/// <see cref="picture"/> and its words on <see cref="title"/> and <see cref="line"/>; without an ad the picture
/// shows <see cref="blankColor"/> and the texts are empty.
/// </summary>
public sealed class MenuAdUnit : InGameAdUnit
{
    public const string Format = "menu";
    /// <summary>A unit faded below this opacity is not seen.</summary>
    public const float MinOpacity = 0.5f;

    /// <summary>Where the ad's picture goes.</summary>
    public Image? picture;
    /// <summary>Where the ad's title goes (may be absent).</summary>
    public Text? title;
    /// <summary>Where the ad's short line goes (may be absent).</summary>
    public Text? line;
    /// <summary>The picture's colour while no ad is shown.</summary>
    public Color blankColor = Color.Grey;

    public override string format => Format;
    internal override bool needsCamera => false;
    internal override Graphic? coveredAbove => GetComponent<Graphic>();

    protected override void ShowCreative(InGameAdCreative ad, Texture? texture)
    {
        if (picture != null)
        {
            picture.sprite = texture;
            picture.color = texture != null ? Color.White : blankColor;
        }
        if (title != null) title.text = ad.title;
        if (line != null) line.text = ad.line;
    }

    protected override void ShowBlank()
    {
        if (picture != null)
        {
            picture.sprite = null;
            picture.color = blankColor;
        }
        if (title != null) title.text = "";
        if (line != null) line.text = "";
    }

    internal override bool SeesPoint(Camera? camera, float u, float v, out Vector2 screen)
    {
        screen = default;
        if (GetComponent<RectTransform>() is not { } rt) return false;
        if (CanvasGroup.Effective(gameObject).alpha < MinOpacity) return false;
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        // Corners run bottom-left, top-left, top-right, bottom-right; window y grows downwards.
        Vector2 bottom = Vector2.Lerp(c[0], c[3], u), top = Vector2.Lerp(c[1], c[2], u);
        screen = Vector2.Lerp(bottom, top, v);
        return true;
    }

    internal override float ScreenShare(Camera? camera)
    {
        if (GetComponent<RectTransform>() is not { } rt) return 0f;
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        float window = Math.Max(1f, Canvas.screenWidth) * Math.Max(1f, Canvas.screenHeight);
        return Area(c) / window;
    }
}
