using Platform.Services;

namespace Game.Tests.Fakes;

/// <summary>A desktop that records what it was asked to show, or one with no notifications at all.</summary>
public sealed class FakeDesktop(bool offersNotifications) : IDesktopNotifier
{
    public readonly List<(string title, string text)> shown = [];

    public bool Show(string title, string text)
    {
        if (!offersNotifications) return false;
        shown.Add((title, text));
        return true;
    }
}
