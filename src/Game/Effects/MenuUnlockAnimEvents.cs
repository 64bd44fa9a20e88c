using Platform.Core;

namespace Game.Effects;

/// <summary>Animation hook of the hero unlock screen: its reveal switches the light rays on.</summary>
public class MenuUnlockAnimEvents : Behaviour
{
    public GameObject? lightRays;

    public void EnableLightRays() => lightRays?.SetActive(true);
}
