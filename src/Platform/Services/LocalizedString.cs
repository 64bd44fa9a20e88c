namespace Platform.Services;

/// <summary>
/// A text looked up by table and entry key. Its change event delivers the current value to a handler when the
/// handler is added (once the value is known) and again whenever the language changes.
/// </summary>
public sealed class LocalizedString
{
    private Action<string>? handlers;

    public LocalizedString(string table, string key)
    {
        this.table = table;
        this.key = key;
    }

    public string table { get; }
    public string key { get; }
    /// <summary>The value in the current language; null until known.</summary>
    public string? value { get; private set; }

    public event Action<string> StringChanged
    {
        add
        {
            handlers += value;
            if (this.value != null) value(this.value);
        }
        remove => handlers -= value;
    }

    /// <summary>A new value (the table loaded, the language changed): every handler hears it.</summary>
    public void Deliver(string text)
    {
        value = text;
        handlers?.Invoke(text);
    }
}
