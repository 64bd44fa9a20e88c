/*
 * Covers the ways a hero or a replacement object gets into a level, and what has to survive a
 * swap. The spawner and the debug swap are run on their own, while the skin swap and velocity
 * override work on a built level. Several tests create an object inactive, fill in its fields and
 * then activate it, so that the component starts with its settings in place. The swap switch, the
 * chosen hero and the skin controller instances are static state that the tests set or read.
 */
using System.Numerics;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Gameplay;

/// <summary>Putting the hero into the level: spawner, skins, velocity override, the debug swap.</summary>
public class SpawningTests : GameplayTest
{
    /// <summary>
    /// Types 0 to 2 name a build. The values just outside, 3 and -1, must give no rig and a logged
    /// error instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "Stocky")]
    [InlineData(1, "Regular")]
    [InlineData(2, "Slim")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void The_spawner_builds_the_rig_of_the_player_type(int type, string? build)
    {
        controller = TestLevel.EnsureController();
        controller.CheatPlayerType = type;
        GameObject? rig = Templates.Instantiate(LevelPieceTemplates.Spawner, Vector3.Zero, Quaternion.Identity)
            .GetComponent<PlayerSpawner>()!.CreatePlayer(new Vector3(1f, 0f, 2f));
        if (build == null)
        {
            Assert.Null(rig);
            Assert.Contains("Player type not found", Lines(LogLevel.Error));
            return;
        }
        Assert.Equal($"Player Rig {build}", rig!.name);
        Assert.Equal(new Vector3(1f, 0f, 2f), rig.transform.position);
    }

    [Fact]
    public void The_in_game_skin_swap_gives_a_playable_hero_and_the_same_index_changes_nothing()
    {
        BuildLevel();
        CharacterSkinController skins = CharacterSkinController.instance!;
        GameObject first = skins.currentHero!;
        // The level starts with hero 0, so asking for 0 again must keep the very same object.
        skins.OnSwapCharacter(0);
        Assert.Same(first, skins.currentHero);
        skins.OnSwapCharacter(5);
        host.Step();
        Assert.Equal(5, skins.heroIndex);
        Assert.True(first.destroyed);
        Assert.Equal(HeroTemplates.HeroName(5, BodyType.Regular), skins.currentHero!.name);
        Assert.NotNull(skins.currentHero.GetComponent<PlayerController>());
        // Looking up by tag must find the new hero, because other code reaches the player that
        // way.
        Assert.Same(skins.currentHero, GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void The_shop_preview_copy_is_lifeless()
    {
        // Inactive until the fields and the chosen hero are set, since activation is what makes
        // the controller build its copy.
        var holder = new GameObject("Shop Preview", active: false);
        var preview = holder.AddComponent(new CharacterSkinController(), s =>
        {
            s.doInstance = false;
            s.heroPrefabs = Enumerable.Range(0, HeroLooks.All.Length).Select(i => HeroTemplates.HeroName(i, BodyType.Regular)).ToArray();
            // Matches no entry in the list, so hero 3 counts as a change and is not skipped as the
            // current one.
            s.heroIndex = -1;
        });
        GameData.currentHero = 3;
        holder.SetActive(true);
        host.Step();
        Assert.Same(preview, CharacterSkinController.uiInstance);
        GameObject copy = preview.currentHero!;
        Assert.Null(copy.GetComponent<PlayerController>());
        Assert.Equal(GameLayers.Preview, copy.layer);
        // The true argument takes in inactive children, so a hidden part cannot keep its physics.
        foreach (Rigidbody rb in copy.GetComponentsInChildren<Rigidbody>(true))
        {
            Assert.True(rb.isKinematic);
            Assert.Equal(GameLayers.Preview, rb.gameObject.layer);
            Assert.False(rb.GetComponent<Collider>()!.enabled);
        }
    }

    [Fact]
    public void The_velocity_override_wins_over_the_heros_reset_half_a_second_in()
    {
        PlayerController hero = BuildLevel();
        new GameObject("Override").AddComponent(new PlayerVelocityOverrider(), o => { o.newHorizontalVelocity = 4f; o.newVerticalVelocity = 13f; });
        // The checks at 0.4 and 0.6 seconds lie on either side of the half second: first the
        // hero's own limit of 6, then the override's 4.
        host.StepSeconds(0.4f);
        Assert.Equal(6f, hero.maxThrowVelocity);
        host.StepSeconds(0.2f);
        Assert.Equal(4f, hero.maxThrowVelocity);
        Assert.Equal(new Vector3(0f, 13f, 0f), hero.upwardVelocity);
    }

    [Fact]
    public void A_hero_chosen_during_the_level_keeps_the_levels_throw_limits()
    {
        BuildLevel();
        new GameObject("Override").AddComponent(new PlayerVelocityOverrider(), o => { o.newHorizontalVelocity = 4f; o.newVerticalVelocity = 5f; });
        // Gives the override time to take effect before the swap, so the new hero has to receive
        // limits already changed.
        host.StepSeconds(1f);
        CharacterSkinController.instance!.OnSwapCharacter(5);
        host.StepSeconds(1f);
        PlayerController hero = CharacterSkinController.instance.currentHero!.GetComponent<PlayerController>()!;
        Assert.Equal(4f, hero.maxThrowVelocity);
        Assert.Equal(new Vector3(0f, 5f, 0f), hero.upwardVelocity);
    }

    /// <summary>
    /// The object is replaced only when the switch is on and there is an alternative; an empty list
    /// or a switch turned off leaves it active.
    /// </summary>
    [Theory]
    [InlineData(true, 2, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 2, true)]
    public void The_debug_swap_replaces_the_object_with_one_alternative(bool swap, int alternatives, bool stays)
    {
        SwapSquidGame.swap = swap;
        var go = new GameObject("Squid", active: false);
        go.AddComponent(new SwapSquidGame(), s => s.squidPrefabs = Enumerable.Repeat(LevelPieceTemplates.Crate, alternatives).ToArray());
        go.SetActive(true);
        host.Step();
        Assert.Equal(stays, go.activeSelf);
        // Counts the replacements by their tag: two alternatives are offered, but exactly one may
        // appear.
        Assert.Equal(stays ? 0 : 1, GameObject.FindGameObjectsWithTag("Domino").Length);
    }
}
