namespace Platform.UI;

/// <summary>A press and release over the same button calls its <see cref="onClick"/> actions, in order.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    internal override void OnPointerClick() { if (IsInteractable()) onClick.Invoke(); }
}
