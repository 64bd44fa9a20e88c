using Platform.Core;

namespace Game.Player;

/// <summary>A level object that changes the hero's throw limits for its level, after the hero's own reset.</summary>
public class PlayerVelocityOverrider : Behaviour
{
    public const float ApplyDelay = 0.5f;

    public float newHorizontalVelocity = PlayerController.DefaultMaxThrowVelocity;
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
