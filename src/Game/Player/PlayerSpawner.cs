using System.Numerics;
using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Player;

/// <summary>Sits at the level's launch point and creates the hero rig of the current player type.</summary>
public class PlayerSpawner : Behaviour
{
    public GameObject? meshObject;
    /// <summary>Template names of the rigs for player types 0 (stocky), 1 (regular) and 2 (slim).</summary>
    public string? playerFatHero = "Player Rig Stocky";
    public string? playerHero = "Player Rig Regular";
    public string? playerFemaleHero = "Player Rig Slim";

    protected override void Start()
    {
        CreatePlayer();
        meshObject?.SetActive(false);
    }

    public GameObject? CreatePlayer() => CreatePlayer(transform.position);

    public GameObject? CreatePlayer(Vector3 newSpawnPos)
    {
        int type = PerWorld.Get<ILevel>()?.CheatPlayerType ?? 1;
        string? template = type switch { 2 => playerFemaleHero, 1 => playerHero, 0 => playerFatHero, _ => null };
        if (type is < 0 or > 2)
        {
            Log.Error("Player type not found");
            return null;
        }
        if (template == null || !Templates.Exists(template)) return null;
        GameObject hero = Templates.Instantiate(template, newSpawnPos, transform.rotation);
        GameObject.FindObjectOfType<PlayerVelocityOverrider>()?.ApplyAgainSoon();
        return hero;
    }
}
