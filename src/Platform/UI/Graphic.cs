using Platform.Core;

namespace Platform.UI;

/// <summary>A drawn UI element; the topmost one under the pointer with <see cref="raycastTarget"/> takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint of the element.</summary>
    public Color color { get; set; } = Color.White;
    /// <summary>Takes pointer presses (false: they pass through).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A multiplier a button's tint applies on top of <see cref="color"/>.</summary>
    internal Color tint { get; set; } = Color.White;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public Canvas? canvas => GetComponentInParent<Canvas>();

    internal abstract void Draw(UIDrawContext ctx);
}
