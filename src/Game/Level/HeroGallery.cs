/*
 * Registers a scene, assembled in code, that stands the hero looks in two rows facing the camera
 * with a guard, a civilian and a hostage behind them. Register only hands over the build callback;
 * Build does the placing.
 */
using System.Numerics;
using Game.TemplateBuilders;
using Platform.Animation;
using Platform.Core;

namespace Game.Level;

/// <summary>Every hero of the catalogue in two rows beside a guard and the bystanders (<c>--scene Hero_Gallery</c>).</summary>
public static class HeroGallery
{
    public const string SceneName = "Hero_Gallery";
    private const float Spacing = 1.1f;

    public static void Register() => SceneManager.AddToBuild(SceneName, _ => Build());

    private static void Build()
    {
        var cam = TestLevel.AddCameraAndSun();
        cam.enabled = false;
        cam.transform.position = new Vector3(0f, 2.4f, -4.6f);
        cam.transform.rotation = Rotation.Euler(14f, 0f, 0f);
        Templates.Instantiate(LevelPieceTemplates.Island, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        // Rounding up gives an odd hero to the front row: 7 looks make perRow 4, so the rows hold
        // 4 and 3.
        int n = HeroLooks.All.Length, perRow = (n + 1) / 2;
        Quaternion facing = Rotation.Euler(0f, 180f, 0f);
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow, col = i % perRow;
            // Centres a full row on x = 0: with perRow 4 the columns stand at -1.65, -0.55, 0.55
            // and 1.65.
            var p = new Vector3((col - (perRow - 1) * 0.5f) * Spacing, 0f, row * 1.6f);
            Templates.Build(HeroTemplates.WinnerName(i, BodyType.Regular), p, facing, null,
                h => h.GetComponent<Animator>()!.runtimeAnimatorController!.defaultState = Characters.PoseClips.Idle);
        }
        Templates.Instantiate(CharacterTemplates.Guard, new Vector3(-1.6f, 0f, 3.4f), facing);
        Templates.Instantiate(CharacterTemplates.Civilian, new Vector3(0f, 0f, 3.4f), facing);
        Templates.Instantiate(CharacterTemplates.Hostage, new Vector3(1.6f, 0f, 3.4f), facing);
    }
}
