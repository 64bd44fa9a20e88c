using Game.Services;
using Platform.Core;

namespace Game.Tests.Fakes;

/// <summary>Schedules nothing and answers a frame after the next, as a service working off the main thread would.</summary>
public sealed class FakeNotifications : INotificationManager
{
    public void InitNotifications(Action? onComplete) => MainThread.Post(() => MainThread.Post(() => onComplete?.Invoke()));
    public void CancelReminders() { }
}
