using Game.Common;
using Platform.Core;

namespace Game.Player;

/// <summary>A level object that changes the hero's throw limits for its level, after the hero's own reset.</summary>
public class PlayerVelocityOverrider : Behaviour
{
    public const float ApplyDelay = 0.5f;

    /// <summary>The level's longest throw: the aim offset's limit on each axis and the throw speed's cap.</summary>
    public float newHorizontalVelocity = PlayerController.DefaultMaxThrowVelocity;
    /// <summary>The upward speed of every throw on this level: lower makes flatter, shorter lobs.</summary>
    public float newVerticalVelocity = PlayerController.DefaultUpwardVelocity;

    protected override void Start() => Invoke(nameof(SetNewVelocity), ApplyDelay);

    /// <summary>A hero made again (a continue after an ad) gets the level's limits too, once its own reset is done.</summary>
    public void ApplyAgainSoon() => Invoke(nameof(SetNewVelocity), ApplyDelay);

    protected override void OnDisable() => CancelInvoke();

    public void SetNewVelocity()
    {
        CancelInvoke();
        // Every hero: after a continue the new one stands beside the one that drowned.
        GameObject[] players = GameObject.FindGameObjectsWithTag(GameTags.Player);
        if (players.Length == 0)
        {
            Log.Error("No player found");
            return;
        }
        foreach (GameObject player in players) player.GetComponent<PlayerController>()?.UpdateVelocity(newHorizontalVelocity, newVerticalVelocity);
    }
}
