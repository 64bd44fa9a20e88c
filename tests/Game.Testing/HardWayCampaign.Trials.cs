using Platform.Services;

namespace Game.Testing;

/// <summary>Which hard ways each level is played: chosen per level, so every kind is met and the run stays short.</summary>
public sealed partial class HardWayCampaign
{
    /// <summary>Where in a level the game is quit or killed.</summary>
    public enum QuitMoment { None, Menu, InFlight, AfterTheBlow, CompletionScreen, RewardCount, ChestOrHeroScreen }

    /// <summary>The level whose next level's file is broken after its win (and mended after two tries of the error screen).</summary>
    public const int BreaksNextLevelFile = 14;
    /// <summary>The first and last level with a quit or a kill; in between, one moment a level, turn about clean and killed.</summary>
    public const int FirstQuitLevel = 15, LastQuitLevel = 44;

    private static readonly QuitMoment[] QuitMoments =
        [QuitMoment.Menu, QuitMoment.InFlight, QuitMoment.AfterTheBlow, QuitMoment.CompletionScreen, QuitMoment.RewardCount, QuitMoment.ChestOrHeroScreen];

    /// <summary>The hard ways of one level.</summary>
    public sealed record Trials
    {
        public AdFailureMode adFailure { get; init; }
        /// <summary>Throws into the sea first, waits out the continue countdown and restarts.</summary>
        public bool missAndDecline { get; init; }
        /// <summary>Throws into the sea first and takes the continue (it fails under an ad failure: then the restart).</summary>
        public bool missAndContinue { get; init; }
        /// <summary>Strikes the civilian first and continues with the hero still standing.</summary>
        public bool strikeCivilianAndContinue { get; init; }
        /// <summary>Presses R on the game-over screen (a restart of the level lost).</summary>
        public bool restartKeyOnGameOver { get; init; }
        public bool tapBonusOffer { get; init; }
        public bool visitShop { get; init; }
        public bool visitSettings { get; init; }
        public bool dawdleOnMenu { get; init; }
        public bool pauseInFlight { get; init; }
        public bool loseFocusInFlight { get; init; }
        public QuitMoment quit { get; init; }
        public bool cleanQuit { get; init; }
        public bool breakNextLevel { get; init; }

        /// <summary>
        /// The plan: the first levels teach the losses and the continue, every later level meets one ad failure in
        /// turn (no fill, display failure, closed early, none) on whatever offers it brings, the middle levels visit
        /// the shop, the settings and the pause, and from <see cref="FirstQuitLevel"/> each level is quit or killed at
        /// one moment.
        /// </summary>
        public static Trials For(int level)
        {
            // No fill holds the ad loads back for a while after it (their retries wait longer each time): a level
            // without failures follows it, so the next failures meet loaded ads.
            AdFailureMode[] cycle = [AdFailureMode.DisplayFailure, AdFailureMode.ClosedEarly, AdFailureMode.NoFill, AdFailureMode.None];
            AdFailureMode ads = level switch
            {
                <= 3 or 6 => AdFailureMode.None,
                4 => AdFailureMode.NoFill,
                5 => AdFailureMode.DisplayFailure,
                7 => AdFailureMode.ClosedEarly,
                _ => cycle[(level - 8) % cycle.Length],
            };
            int k = level - FirstQuitLevel;
            bool quits = level is >= FirstQuitLevel and <= LastQuitLevel;
            return new Trials
            {
                adFailure = ads,
                missAndDecline = level is 1 or 3,
                restartKeyOnGameOver = level == 1,
                missAndContinue = level is 4 or 5 or 7,
                strikeCivilianAndContinue = level == 6,
                dawdleOnMenu = level == 2,
                tapBonusOffer = level is 8 or 9 or 10,
                visitShop = level is 12 or 13 or 14,
                visitSettings = level == 13,
                pauseInFlight = level == 9,
                loseFocusInFlight = level == 11,
                breakNextLevel = level == BreaksNextLevelFile,
                quit = quits ? QuitMoments[k % QuitMoments.Length] : QuitMoment.None,
                cleanQuit = quits && k / QuitMoments.Length % 2 == 0,
            };
        }
    }
}
