namespace Platform.Services;

/// <summary>Shows a notification on the desktop, where the desktop offers one.</summary>
public interface IDesktopNotifier
{
    /// <summary>True when the desktop took the notification; false when it has no way to show one.</summary>
    bool Show(string title, string text);
}
