namespace Platform.UI;

/// <summary>A press and release over the same button calls its <see cref="onClick"/> actions, in order.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    /// <summary>Submit (Enter, Space) clicks this button when no button has the keyboard focus.</summary>
    public bool isDefault { get; set; }

    /// <summary>Cancel (Escape) clicks this button: the screen's way back.</summary>
    public bool isCancel { get; set; }

    internal override void OnPointerClick() { if (IsInteractable()) onClick.Invoke(); }
}
