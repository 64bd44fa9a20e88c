using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Effects;

/// <summary>
/// Where an interface element is, and moving it there, in canvas reference pixels; objects without a rectangle
/// transform use their plain world position.
/// </summary>
public static class UiPoint
{
    public static Vector3 Get(Transform t)
    {
        if (t.gameObject.GetComponent<RectTransform>() is not { } rt) return t.position;
        Vector2 p = rt.localToCanvas.Translation;
        return new Vector3(p, 0f);
    }

    public static void Set(Transform t, Vector3 point)
    {
        if (t.gameObject.GetComponent<RectTransform>() is not { } rt) { t.position = point; return; }
        Vector2 delta = new Vector2(point.X, point.Y) - rt.localToCanvas.Translation;
        // The move is made in the parent's space, so undo the parents' scale and turn.
        Matrix3x2 toCanvas = rt.transform.parent?.gameObject.GetComponent<RectTransform>()?.localToCanvas ?? Matrix3x2.Identity;
        toCanvas.Translation = Vector2.Zero;
        if (Matrix3x2.Invert(toCanvas, out Matrix3x2 back)) delta = Vector2.Transform(delta, back);
        rt.anchoredPosition += delta;
    }
}
