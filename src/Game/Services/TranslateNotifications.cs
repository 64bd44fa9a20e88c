using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>Puts the reminders' titles and texts, in the player's language, into the manager's lists.</summary>
public class TranslateNotifications : Behaviour
{
    public const string Table = "GUI";

    public NotificationManager? manager;
    /// <summary>Entry keys of the titles and of the texts in the table, index by index with the manager's reminders.</summary>
    public string[] notificationTitle = [];
    public string[] notificationText = [];
    public readonly List<LocalizedString> titleStrings = [];
    public readonly List<LocalizedString> textStrings = [];

    protected override void Awake()
    {
        if (manager == null) return;
        NotificationManager target = manager;
        ILocalizationService localization = ServiceRegistry.Localization;
        int count = Math.Min(notificationTitle.Length, notificationText.Length);
        for (int i = 0; i < count; i++)
        {
            int index = i;
            LocalizedString title = localization.GetLocalizedString(Table, notificationTitle[i]);
            titleStrings.Add(title);
            title.StringChanged += s =>
            {
                Log.Info("NEW TITLE = " + s);
                if (index < target.notificationTitle.Length) target.notificationTitle[index] = s;
            };
            LocalizedString text = localization.GetLocalizedString(Table, notificationText[i]);
            textStrings.Add(text);
            text.StringChanged += s =>
            {
                Log.Info("NEW TEXT = " + s);
                if (index < target.notificationText.Length) target.notificationText[index] = s;
            };
        }
    }
}
