namespace Platform.UI;

/// <summary>A press and release over the same button calls its <see cref="onClick"/> actions, in order.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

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
