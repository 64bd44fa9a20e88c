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

    protected override void OnDisable() => CancelInvoke();

    public void SetNewVelocity()
    {
        CancelInvoke();
        GameObject? player = GameObject.FindWithTag("Player");
        if (player == null)
        {
            Log.Error("No player found");
            return;
        }
        player.GetComponent<PlayerController>()?.UpdateVelocity(newHorizontalVelocity, newVerticalVelocity);
    }
}
