using Game.Common;
using Game.Level;
using Game.Player;
using Platform.Core;

namespace Game.Screens;

/// <summary>The lost attempt's one line, by how close the throw came: guards down, a near miss, or nowhere near.</summary>
public static class FailLine
{
    public const string CloseKey = "fail.message";
    public const string NearMissKey = "fail.message.near";
    public const string FarKey = "fail.message.far";
    /// <summary>Passing a guard's middle within this distance is a near miss.</summary>
    public const float NearMiss = 2.5f;

    public static string Key(int guardsKilled, float closestGuardApproach)
        => guardsKilled > 0 ? CloseKey : closestGuardApproach <= NearMiss ? NearMissKey : FarKey;

    /// <summary>The line for the attempt now lost: the guards it took down, and how near the hero's last throw passed the others.</summary>
    public static string KeyNow(GameController controller)
    {
        float approach = float.PositiveInfinity;
        foreach (GameObject hero in GameObject.FindGameObjectsWithTag(GameTags.Player))
            if (hero.GetComponent<PlayerController>() is { } p) approach = Math.Min(approach, p.closestGuardApproach);
        return Key(controller.numberOfGuardsKilled, approach);
    }
}
