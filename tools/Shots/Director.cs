using Game.Level;
using Game.State;
using Platform.Core;

namespace Shots;

/// <summary>Puts the level controller into the moment to capture, a little after the level has loaded.</summary>
public class Director : Behaviour
{
    public const float Settle = 0.5f;
    public string moment = "menu";

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += s => { if (s.name == ShotLevel.Name) Invoke(nameof(Apply), Settle); };
    }

    public void Apply()
    {
        GameController? c = GameController.instance;
        if (c == null) return;
        switch (moment)
        {
            case "hud":
                c.StartGame();
                c.GuardKilled();
                break;
            case "gameover":
                c.StartGame();
                c.CallGameOver(0f);
                break;
            case "complete":
                c.StartGame();
                c.GiveBonusCoins();
                for (int i = 0; i < c.numberOfGuardsOnLevel; i++) c.GuardKilled();
                c.CallGameComplete(0f);
                break;
            case "settings": c.OpenSettingsMenu(); break;
            case "shop": c.OpenShopMenu(); break;
        }
        Log.Info($"Moment \"{moment}\" at level {GameData.level}");
    }
}
