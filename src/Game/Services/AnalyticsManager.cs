/*
 * Turns level and resource happenings into events for two analytics services, looked up in
 * ServiceRegistry at each use. A level report is a small state machine kept per World: the
 * overload taking a level number opens it, and the others do nothing useful until then. Closing or
 * cutting the report makes later calls silent until the next opening. Source and Sink stand apart
 * from that state and send at once.
 */
using System.Globalization;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// Level progression and resource flows, sent to both analytics services at once. Levels are reported
/// as level + 1; above level 50 only every tenth reported number is sent, to keep the event count down.
/// </summary>
public static class AnalyticsManager
{
    public const int AlwaysReportedLevels = 50;
    public const int ReportEveryNthLevel = 10;
    public const string Start = "start";
    public const string Complete = "complete";
    public const string Fail = "fail";
    public const string Cut = "cut";

    /// <summary>A world's progression report under way.</summary>
    private sealed class Progress
    {
        public int currentLevel, subLevel;
        /// <summary>
        /// progressionActive gates the follow-up calls; useSublevels is only read in this class's
        /// logic, so the caller must set it before a level starts.
        /// </summary>
        public bool progressionActive, useSublevels;
    }

    private static Progress world => World.Current.Get<Progress>();

    public static int currentLevel { get => world.currentLevel; set => world.currentLevel = value; }
    public static int subLevel { get => world.subLevel; set => world.subLevel = value; }
    public static bool progressionActive { get => world.progressionActive; set => world.progressionActive = value; }
    public static bool useSublevels { get => world.useSublevels; set => world.useSublevels = value; }

    private static IEventAnalytics Events => ServiceRegistry.EventAnalytics;
    private static IProgressionAnalytics Progression => ServiceRegistry.ProgressionAnalytics;

    /// <summary>The progression name: the reported level number, with the sub-level when those are used.</summary>
    private static string ProgressionName
    {
        get
        {
            // With currentLevel 11 and subLevel 2 the name is "12_2", or "12" without sub-levels;
            // the invariant culture keeps it the same on every device.
            string n = (currentLevel + 1).ToString(CultureInfo.InvariantCulture);
            return useSublevels ? n + "_" + subLevel.ToString(CultureInfo.InvariantCulture) : n;
        }
    }

    public static void LevelProgression(int lvl)
    {
        // The test is on lvl, which counts from zero: 50 still goes out as 51, 51 to 58 return,
        // and 59 goes out as 60. A skipped level leaves the state untouched, so its later calls
        // stay silent only if the previous report was closed.
        if (lvl > AlwaysReportedLevels && (lvl + 1) % ReportEveryNthLevel != 0) return;
        currentLevel = lvl;
        subLevel = 1;
        progressionActive = true;
        DoLevelProgression(Start);
    }

    public static void LevelProgression()
    {
        if (!progressionActive) return;
        // Raised before sending: opening the level set 1, so the first call here reports sub-level
        // 2.
        subLevel++;
        DoLevelProgression(Start);
    }

    public static void LevelProgression(string special)
    {
        // Ends the report without sending an event; any other word is ignored.
        if (special == Cut) progressionActive = false;
    }

    public static void LevelProgression(bool win, bool close)
    {
        if (!progressionActive) return;
        DoLevelProgression(win ? Complete : Fail);
        // With sub-levels and close false the report stays open for the next sub-level; otherwise
        // a repeated result sends nothing.
        if (close || !useSublevels) progressionActive = false;
    }

    /// <summary>
    /// Does not check progressionActive; the overloads above do that before calling. A word without
    /// a case, Cut included, sends nothing.
    /// </summary>
    public static void DoLevelProgression(string progressionType)
    {
        string n = ProgressionName;
        switch (progressionType)
        {
            case Start:
                Events.LogEvent("level_start_" + n);
                Progression.AddProgressionEvent(ProgressionStatus.Start, n);
                break;
            case Complete:
                Events.LogEvent("level_complete_" + n, new Dictionary<string, object?> { ["is_fail"] = 0L });
                Progression.AddProgressionEvent(ProgressionStatus.Complete, n);
                break;
            case Fail:
                // A failure shares the event name of a completion and differs there only by
                // is_fail, while the progression service gets a status of its own.
                Events.LogEvent("level_complete_" + n, new Dictionary<string, object?> { ["is_fail"] = 1L });
                Progression.AddProgressionEvent(ProgressionStatus.Fail, n);
                break;
        }
    }

    public static void Source(int value, string tag, bool purchased, string resource)
    {
        string kind = purchased ? "purchased" : "ingame";
        Events.LogEvent("source_" + kind + "_" + resource, new Dictionary<string, object?> { ["value"] = (long)value });
        // The tag reaches only this service; the event above carries just the kind, resource and
        // value.
        Progression.AddResourceEvent(ResourceFlow.Source, resource, value, kind, tag);
    }

    public static void Sink(int value, string tag, string resource)
    {
        Events.LogEvent("sink_" + resource, new Dictionary<string, object?> { ["value"] = (long)value });
        Progression.AddResourceEvent(ResourceFlow.Sink, resource, value, "spend", tag);
    }
}
