/*
 * Turns a press or drag into a number between two bounds and shows it through the anchors of a
 * fill and a handle. The pointer becomes a fraction of the rect's width, normalizedValue maps it
 * onto the bounds, and Set stores it, moves the visuals and then notifies.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>A horizontal value slider: pressing or dragging over it sets the value from the pointer's position.</summary>
public sealed class Slider : Selectable
{
    private float current;

    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public bool wholeNumbers { get; set; }
    public UIEvent<float> onValueChanged { get; } = new();
    /// <summary>Stretched from the left to the value.</summary>
    public RectTransform? fillRect { get; set; }
    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // Works for reversed bounds too: from 10 to 0, a value of 7.5 gives 0.25. Equal bounds
        // give 0 instead of dividing by zero.
        get => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
        set => this.value = Mathf.LerpUnclamped(minValue, maxValue, Mathf.Clamp01(value));
    }

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        // Math.Clamp throws when its lower bound exceeds the upper, so reversed bounds are sorted
        // first.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        // The value is already stored and shown here, so a listener that reads it sees the new
        // one.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void Start() => UpdateVisuals();

    internal void UpdateVisuals()
    {
        float t = Mathf.Clamp01(normalizedValue);
        if (fillRect != null) { fillRect.anchorMin = Vector2.Zero; fillRect.anchorMax = new Vector2(t, 1); fillRect.sizeDelta = Vector2.Zero; fillRect.anchoredPosition = Vector2.Zero; }
        if (handleRect != null) { handleRect.anchorMin = new Vector2(t, 0); handleRect.anchorMax = new Vector2(t, 1); handleRect.anchoredPosition = Vector2.Zero; }
    }

    internal override void OnPointerDown(Vector2 screen) => OnDrag(screen);

    internal override void OnDrag(Vector2 screen)
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null || !IsInteractable() || !rt.ScreenToLocal(screen, out Vector2 local)) return;
        Rect r = rt.rect;
        if (r.width <= 0) return;
        normalizedValue = (local.X - r.xMin) / r.width;
    }
}
