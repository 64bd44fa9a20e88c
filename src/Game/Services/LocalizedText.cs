using Platform.Core;
using Platform.UI;

namespace Game.Services;

/// <summary>
/// Keeps a label in the player's language: it reads its words each time its screen opens and again whenever the
/// language changes while it is shown.
/// </summary>
public class LocalizedText : Behaviour
{
    /// <summary>The words, made afresh from the tables (a plain entry, or one with numbers filled in).</summary>
    public Func<string>? words;

    protected override void OnEnable()
    {
        Refresh();
        Texts.Changed += Refresh;
    }

    protected override void OnDisable() => Texts.Changed -= Refresh;

    /// <summary>Shows the words as they read now (after what they are made from changed).</summary>
    public void Refresh()
    {
        if (words != null && GetComponent<Text>() is { } text) text.text = words();
    }
}

/// <summary>Puts labels and buttons into the player's language.</summary>
public static class Localized
{
    /// <summary>Shows the table's entry for this key, in the current language from now on.</summary>
    public static Text Localize(this Text text, string key) => text.Localize(() => Texts.Get(key));

    /// <summary>Shows words made from the tables (an entry with numbers filled in), made afresh on every language change.</summary>
    public static Text Localize(this Text text, Func<string> words)
    {
        LocalizedText l = text.GetComponent<LocalizedText>() ?? text.gameObject.AddComponent<LocalizedText>();
        l.words = words;
        text.text = words();
        return text;
    }

    /// <summary>The button's label shows the table's entry for this key.</summary>
    public static Button Localize(this Button button, string key)
    {
        button.GetComponentInChildren<Text>(includeInactive: true)?.Localize(key);
        return button;
    }

    public static Button Localize(this Button button, Func<string> words)
    {
        button.GetComponentInChildren<Text>(includeInactive: true)?.Localize(words);
        return button;
    }
}
