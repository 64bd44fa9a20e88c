using Game.State;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Services;

/// <summary>How much the camera shakes: the saved screen-shake setting's three steps.</summary>
public enum ScreenShakeLevel { off, low, full }

/// <summary>
/// The player's comfort and privacy choices from the settings: screen shake (in the save), reduced motion, large
/// interface text, the colour-blind-safe colours, analytics and reminders (in the preferences). Read once at
/// start, changed by the settings screen, each taking effect at once.
/// </summary>
public static class PlayerSettings
{
    public const string ReducedMotionKey = "reducedMotion";
    public const string LargeTextKey = "largeText";
    public const string ColourBlindKey = "colourBlindPalette";
    public const string AnalyticsKey = "analytics";
    public const string RemindersKey = "reminders";

    /// <summary>The saved screen-shake values of the three steps (new saves hold the full one).</summary>
    public const int ShakeOff = 0, ShakeLow = 5, ShakeFull = GameData.NewGameScreenShake;
    /// <summary>Interface text size with LARGE text.</summary>
    public const float LargeTextScale = 1.2f;
    /// <summary>Flashes last this share of their time with reduced motion.</summary>
    public const float ReducedFlashShare = 0.5f;

    /// <summary>A world's choices, as a first start has them until the preferences are read.</summary>
    private sealed class Choices
    {
        public bool reducedMotion, largeText, colourBlind;
        public bool analytics = true, reminders = true;
    }

    private static Choices world => World.Current.Get<Choices>();

    public static bool reducedMotion { get => world.reducedMotion; private set => world.reducedMotion = value; }
    public static bool largeText { get => world.largeText; private set => world.largeText = value; }
    public static bool colourBlind { get => world.colourBlind; private set => world.colourBlind = value; }
    public static bool analytics { get => world.analytics; private set => world.analytics = value; }
    public static bool reminders { get => world.reminders; private set => world.reminders = value; }

    /// <summary>The step the saved setting falls in: 0 off, below the full value low, else full.</summary>
    public static ScreenShakeLevel screenShake => GameData.screenShake switch
    {
        <= ShakeOff => ScreenShakeLevel.off,
        < ShakeFull => ScreenShakeLevel.low,
        _ => ScreenShakeLevel.full,
    };

    /// <summary>The shake setting the camera uses: none at all with reduced motion.</summary>
    public static int effectiveScreenShake => reducedMotion ? ShakeOff : GameData.screenShake;

    /// <summary>Reads the choices kept in the preferences and applies them (once at start, after the save is read).</summary>
    public static void Load()
    {
        Choices c = world;
        c.reducedMotion = Prefs.GetInt(ReducedMotionKey) == 1;
        c.largeText = Prefs.GetInt(LargeTextKey) == 1;
        c.colourBlind = Prefs.GetInt(ColourBlindKey) == 1;
        c.analytics = Prefs.GetInt(AnalyticsKey, 1) == 1;
        c.reminders = Prefs.GetInt(RemindersKey, 1) == 1;
        Apply();
    }

    public static void SetScreenShake(ScreenShakeLevel level)
    {
        GameData.screenShake = level switch { ScreenShakeLevel.off => ShakeOff, ScreenShakeLevel.low => ShakeLow, _ => ShakeFull };
        GameData.SaveGameData();
    }

    public static void SetReducedMotion(bool on) => Keep(ReducedMotionKey, reducedMotion = on);

    public static void SetLargeText(bool on) => Keep(LargeTextKey, largeText = on);

    /// <summary>The aim changes colour at once; guards and bystanders wear the new colours from the next level built.</summary>
    public static void SetColourBlind(bool on) => Keep(ColourBlindKey, colourBlind = on);

    /// <summary>Off, nothing more is written to the analytics files.</summary>
    public static void SetAnalytics(bool on) => Keep(AnalyticsKey, analytics = on);

    /// <summary>Off, the reminders already scheduled are withdrawn and no start schedules new ones; on, they are scheduled from now.</summary>
    public static void SetReminders(bool on)
    {
        Keep(RemindersKey, reminders = on);
        INotificationManager? manager = NotificationManager.Instance;
        if (manager == null) return;
        if (on) manager.InitNotifications(null);
        else manager.CancelReminders();
    }

    private static void Keep(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
        Apply();
    }

    /// <summary>Puts the choices into the systems they steer (text size, the analytics files, the aim's colours).</summary>
    private static void Apply()
    {
        Text.sizeScale = largeText ? LargeTextScale : 1f;
        JsonLinesLog.writing = analytics;
        TemplateBuilders.Palette.UseSafeAimColours(colourBlind);
    }
}
