using Game.Common;
using Game.Player;
using Platform.Core;

namespace Game.Level;

/// <summary>
/// The edge of every level: a hero that falls below the island is lost to the water, and a flight that never
/// comes to rest ends the attempt, so a throw off the island always ends on the loss screen.
/// </summary>
public class LevelBounds : Behaviour
{
    public const string ObjectName = "Level Bounds";
    /// <summary>Below this height nothing comes back onto the island.</summary>
    public const float KillHeight = -3f;
    /// <summary>Longest a thrown hero may stay in the air or rolling (game seconds).</summary>
    public const float MaxFlightSeconds = 20f;

    private PlayerController? hero;
    private float flightTime;

    /// <summary>Adds the bounds to the level scene that has just loaded (they go with it).</summary>
    public static LevelBounds AddToLevel()
        => GameObject.FindObjectOfType<LevelBounds>() ?? new GameObject(ObjectName).AddComponent<LevelBounds>();

    protected override void Update()
    {
        GameController? flow = GameController.instance;
        if (flow == null || !flow.GameStarted || flow.GameOver) return;
        if (hero == null || hero.gameObject.destroyed || !hero.gameObject.activeInHierarchy)
            hero = GameObject.FindWithTag(GameTags.Player)?.GetComponent<PlayerController>();
        if (hero == null || hero.isPlayerDrowned || hero.bodyParts.Length == 0) return;

        // Time on the prize wheel's screen is the player's: the hero cannot stand up meanwhile, so it is no flight.
        bool inFlight = !hero.canGrabCharacter && !hero.characterGrabbed && !hero.firstThrow && !flow.inSpinWheelMode;
        flightTime = inFlight ? flightTime + Time.deltaTime : 0f;
        GameObject body = hero.bodyParts[0];
        if (body.transform.position.Y < KillHeight)
        {
            if (body.GetComponent<BodyPartAcidChecker>() is { } checker) checker.LandedInWater();
            else
            {
                hero.isPlayerDrowned = true;
                flow.CallGameOver(BodyPartAcidChecker.DrownGameOverDelay);
            }
        }
        else if (flightTime > MaxFlightSeconds)
        {
            Log.Warning($"The hero has not come to rest in {MaxFlightSeconds} s; the attempt ends");
            hero.isPlayerDrowned = true;
            flow.CallGameOver(0f);
        }
    }
}
