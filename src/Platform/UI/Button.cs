using Platform.Core;

namespace Platform.UI;

/// <summary>A press and release over the same button calls its <see cref="onClick"/> actions, in order.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    /// <summary>Submit (Enter, Space) clicks this button when no button has the keyboard focus.</summary>
    public bool isDefault { get; set; }

    /// <summary>Cancel (Escape) clicks this button: the screen's way back.</summary>
    public bool isCancel { get; set; }

    /// <summary>A world's listeners to every click.</summary>
    private sealed class Clicks
    {
        public Action<Button>? clicked;
    }

    private static Clicks world => World.Current.Get<Clicks>();

    /// <summary>Raised for every click of any button of this run, before its own actions (a tap sound, say).</summary>
    public static event Action<Button>? clicked { add => world.clicked += value; remove => world.clicked -= value; }

    internal override void OnPointerClick() => Click();

    /// <summary>Clicks it as the pointer would, when it is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        world.clicked?.Invoke(this);
        onClick.Invoke();
    }
}
