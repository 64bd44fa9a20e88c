using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Player;

/// <summary>
/// Shows the model of the chosen hero: in the game a complete playable rig, in the shop preview a lifeless copy.
/// </summary>
public class CharacterSkinController : Behaviour
{
    /// <summary>A world's two models: the playable hero and the shop's preview.</summary>
    private sealed class Models
    {
        public CharacterSkinController? game, ui;
    }

    private static Models world => World.Current.Get<Models>();

    public static CharacterSkinController? instance { get => world.game; private set => world.game = value; }
    public static CharacterSkinController? uiInstance { get => world.ui; private set => world.ui = value; }

    public bool doInstance = true;
    /// <summary>Template names of one complete hero rig per hero index.</summary>
    public string[] heroPrefabs = [];
    public GameObject? currentHero;
    public int heroIndex;

    protected override void OnEnable()
    {
        if (doInstance) instance = this; else uiInstance = this;
        OnSwapCharacter(GameData.currentHero);
    }

    public void OnSwapCharacter(int characterIndex)
    {
        if (characterIndex == heroIndex) return;
        if (characterIndex < 0 || characterIndex >= heroPrefabs.Length || !Templates.Exists(heroPrefabs[characterIndex])) return;
        GameObject hero = Templates.Build(heroPrefabs[characterIndex], transform.position, transform.rotation, null,
            h => { if (!doInstance) MakeLifeless(h); });
        hero.transform.SetParent(transform, keepWorld: true);
        if (currentHero != null) GameObject.DestroyImmediate(currentHero);
        currentHero = hero;
        heroIndex = characterIndex;
        // The new hero starts with the default throw limits: a level that sets its own must set them again.
        if (doInstance) GameObject.FindObjectOfType<PlayerVelocityOverrider>()?.ApplyAgainSoon();
    }

    /// <summary>The preview copy: parts inert, on the preview layer, no hero logic left.</summary>
    private void MakeLifeless(GameObject hero)
    {
        hero.tag = GameTags.Untagged;
        hero.layer = GameLayers.Preview;
        if (hero.GetComponent<PlayerController>() is not PlayerController player) return;
        player.UpdateBodyParts(false);
        player.SetLayers(GameLayers.Preview);
        player.enabled = false;
        GameObject.Destroy(player);
    }
}
