/*
 * Keeps the entered string in value and mirrors it into textComponent and placeholder through
 * Refresh. A click sets isFocused, and only while it is set does Update take the frame's typed
 * characters, then Backspace, then Enter. Enter and losing the selection both end in OnDeselect,
 * which raises onEndEdit with the final string.
 */
using Platform.Core;
using Platform.Controls;

namespace Platform.UI;

/// <summary>A one-line text entry: a click focuses it, typed characters go in, Backspace removes, Enter ends the edit.</summary>
public sealed class InputField : Selectable
{
    public const char PasswordChar = '*';
    private string value = "";

    /// <summary>
    /// Assigning cuts the string to the limit and refreshes the display but raises no
    /// onValueChanged; only edits in Update do.
    /// </summary>
    public string text { get => value; set { this.value = Limit(value ?? ""); Refresh(); } }
    public int characterLimit { get; set; }
    public InputContentType contentType { get; set; }
    /// <summary>Shows the entered text (masked for passwords).</summary>
    public Text? textComponent { get; set; }
    /// <summary>Shown while the field is empty.</summary>
    public Text? placeholder { get; set; }
    public bool isFocused { get; private set; }
    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>
    /// A limit of 0 or less means none; with 3, "abcd" becomes "abc".
    /// </summary>
    private string Limit(string s) => characterLimit > 0 && s.Length > characterLimit ? s[..characterLimit] : s;

    internal override void OnPointerClick() { if (IsInteractable()) { isFocused = true; Refresh(); } }

    internal override void OnDeselect()
    {
        // Gives one onEndEdit per edit: a deselect after Enter finds the focus already gone.
        if (!isFocused) return;
        isFocused = false;
        Refresh();
        onEndEdit.Invoke(value);
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        string before = value;
        foreach (char c in Input.inputString)
        {
            if (char.IsControl(c)) continue;
            // A minus is taken only as the first character: "-5" goes in whole, "5-" stays "5".
            if (contentType == InputContentType.IntegerNumber && !char.IsDigit(c) && !(c == '-' && value.Length == 0)) continue;
            value = Limit(value + c);
        }
        if (Input.GetKeyRepeat(Key.Backspace) && value.Length > 0) value = value[..^1];
        if (value != before) { Refresh(); onValueChanged.Invoke(value); }
        if (Input.GetKeyDown(Key.Enter)) OnDeselect();
    }

    protected internal override void OnDisable() => isFocused = false;

    private void Refresh()
    {
        if (textComponent != null)
        {
            string shown = contentType == InputContentType.Password ? new string(PasswordChar, value.Length) : value;
            textComponent.text = isFocused ? shown + "|" : shown;
        }
        placeholder?.gameObject.SetActive(value.Length == 0 && !isFocused);
    }
}
