using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>A UI element that takes the pointer: it tints its graphic on hover and press and can be switched off.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable { get; set; } = true;
    /// <summary>Whether Tab and the arrows stop on it (a full-screen tap area does not).</summary>
    public bool navigable { get; set; } = true;
    /// <summary>The graphic the tints apply to (the one on the same object when not set).</summary>
    public Graphic? targetGraphic { get; set; }
    public Color normalColor { get; set; } = Color.White;
    public Color highlightedColor { get; set; } = new(0.94f, 0.94f, 0.94f);
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    internal bool hovered, pressed;

    /// <summary>Its own switch and every canvas group above it allow input.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.Effective(gameObject).interactable;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    internal void RefreshTint()
    {
        if (targetGraphic == null) return;
        targetGraphic.tint = !IsInteractable() ? disabledColor : pressed && hovered ? pressedColor : hovered ? highlightedColor : normalColor;
    }

    protected internal override void LateUpdate() => RefreshTint();

    internal virtual void OnPointerDown(Vector2 screen) { }
    internal virtual void OnDrag(Vector2 screen) { }
    internal virtual void OnPointerUp(Vector2 screen) { }
    internal virtual void OnPointerClick() { }
    internal virtual void OnDeselect() { }
}
