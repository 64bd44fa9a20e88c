namespace Platform.UI;

/// <summary>A press and release over the same button calls its <see cref="onClick"/> actions, in order.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    /// <summary>Submit (Enter, Space) clicks this button when no button has the keyboard focus.</summary>
    public bool isDefault { get; set; }

    /// <summary>Cancel (Escape) clicks this button: the screen's way back.</summary>
    public bool isCancel { get; set; }

    /// <summary>Raised for every click of any button, before its own actions (a tap sound, say).</summary>
    public static event Action<Button>? clicked;

    internal override void OnPointerClick() => Click();

    /// <summary>Clicks it as the pointer would, when it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        clicked?.Invoke(this);
        onClick.Invoke();
    }
}
