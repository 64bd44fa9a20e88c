using Game.Ads;
using Game.Boot;
using Game.Hazards;
using Game.Services;
using Game.State;
using Game.Vellamor;
using Platform.Core;

namespace Game;

/// <summary>
/// The one reset of everything static in the engine and the game: tests, the level checker and the campaign
/// start each run from here, as a fresh process would.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        // Live objects are destroyed first (their OnDestroy lets go of singletons), then the engine's systems reset.
        Engine.Reset();
        // The templates too: a fresh process knows only those its start registers (left ones would be prepared at
        // every boot, and shift the frames a level starts on).
        Templates.Clear();
        // The interface text size and the analytics switch are still the process's: a fresh world's choices go in.
        PlayerSettings.Apply();
    }
}
