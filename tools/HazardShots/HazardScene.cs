/*
 * Builds a small hazard yard in code and sets it up to show one named moment. Build registers the
 * layers and templates first, because Place creates its objects from templates by name, while
 * Shape makes the ground and yard directly from meshes. It then puts the game into its started
 * state and gives a ShowDirector the moment and the components it needs. The whole yard is built
 * whichever moment is asked for; only the camera and the director's moment differ.
 */
using System.Numerics;
using Game.Common;
using Game.Hazards;
using Game.Level;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace HazardShots;

/// <summary>A little yard with a barrel, a mine, a saw, an acid vat, a tower and coins, and the moment to show.</summary>
public static class HazardScene
{
    private static readonly Color Grass = Color.FromBytes(126, 200, 110);
    private static readonly Color Stone = Color.FromBytes(236, 214, 170);

    /// <summary>The moments there are to show.</summary>
    public static readonly string[] Moments = ["overview", "blast", "ragdoll", "acid", "tower", "laser", "pickup", "confetti"];

    public static void Build(string moment)
    {
        GameLayers.Register();
        GameTemplates.Register();
        LevelObjectTemplates.Register();
        RenderSettings.fogColor = Color.FromBytes(200, 228, 250);
        // From the default camera the yard's far edge (z = 13) is about 31 units away, just past
        // the fog's start, while the ground runs on to z = 120, well beyond its end.
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 80f;

        // "overview", "laser" and "confetti" share the last view, and so does a name not in
        // Moments, as nothing here rejects one.
        var (camPos, camEuler) = moment switch
        {
            "blast" or "ragdoll" => (new Vector3(-1, 5, -9), new Vector3(18, 0, 0)),
            "pickup" => (new Vector3(1.7f, 3, -2), new Vector3(18, 0, 0)),
            "acid" => (new Vector3(5, 6.5f, -2.5f), new Vector3(45, 0, 0)),
            "tower" => (new Vector3(-1, 4.5f, 2), new Vector3(15, -24, 0)),
            _ => (new Vector3(0, 11, -16), new Vector3(28, 0, 0)),
        };
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = camPos;
        cam.transform.rotation = Rotation.Euler(camEuler);
        cam.AddComponent<Platform.Rendering.Camera>();
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(52f, -35f, 0);

        var ground = Shape("Ground", Primitives.Plane(200, 200), new Vector3(0, 0, 20), Grass);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 0.02f, 200);
        // The top lies at -0.05 + 0.2 / 2 = 0.05, a little above the grass at 0, so the two
        // surfaces don't coincide where they overlap.
        GameObject yard = Shape("Yard", Primitives.RoundedBox(new Vector3(20, 0.2f, 14), 0.05f), new Vector3(0, -0.05f, 6), Stone);
        yard.AddComponent<BoxCollider>().size = new Vector3(20, 0.2f, 14);

        GameObject barrel = Place(HazardTemplates.BarrelName, new Vector3(-1, 0, 2));
        Place(CharacterTemplates.Guard, new Vector3(0.6f, 0, 2.6f), 200f);
        Place(HazardTemplates.BarrelName, new Vector3(-3.5f, 0, 3.5f), 30f);
        Place(HazardTemplates.LandmineName, new Vector3(2, 0, 1));
        Place(HazardTemplates.SawName, new Vector3(-6.5f, 1.2f, 6), 0f);
        GameObject vat = Place(HazardTemplates.AcidVatName, new Vector3(5, 0, 5));
        GameObject tower = Place(PropTemplates.TowerName, new Vector3(-5, 0, 11));
        Place(HazardTemplates.SpikeTrapName, new Vector3(1.5f, 0, 9));
        // Set before the key is placed, so the key finds level 5 however early it looks. The value
        // is static and stays set after Build.
        Game.State.GameData.level = 5; // keys show from level 4 on
        Place(PickupTemplates.KeyName, new Vector3(4.5f, 0, 1.5f));
        Place(HazardTemplates.HammerName, new Vector3(-8.5f, 0, 10), 90f);
        Place(PropTemplates.LevelButtonName, new Vector3(-1.5f, 0, 7.5f));
        Place(PickupTemplates.BonusCoinName, new Vector3(1, 0, 4));
        Place(PickupTemplates.BonusCoinName, new Vector3(2.4f, 0, 4.4f));
        GameObject laser = Place(HazardTemplates.LaserName, new Vector3(8.5f, 0, 10), -90f);
        // Gives x = -2.5, -1.6, -0.7 and 0.2, with z alternating between 0.5 and 0.8, so the row
        // is slightly staggered.
        for (int i = 0; i < 4; i++)
        {
            GameObject crate = Place(LevelPieceTemplates.Crate, new Vector3(-2.5f + i * 0.9f, 0.5f, 0.5f + (i % 2) * 0.3f));
            // Adds a body only where the template brought none, so a crate doesn't end up with
            // two.
            if (crate.GetComponent<Rigidbody>() == null) crate.AddComponent<Rigidbody>();
        }

        // Guards only die during play; the controller also makes the hit effects.
        GameController flow = TestLevel.EnsureController();
        flow.GameStarted = true;
        flow.hitParticles = EffectTemplates.HitEffectName;
        flow.confettiParticles = EffectTemplates.ConfettiEffectName;

        // The fields are filled after AddComponent returns, so code that runs inside that call
        // can't rely on them. The vat's component is looked for in its children too, the others
        // only on the placed object itself.
        var director = new GameObject("Director").AddComponent<ShowDirector>();
        director.moment = moment;
        director.barrel = barrel.GetComponent<ExplosiveBarrel>();
        director.vat = vat.GetComponentInChildren<AcidVat>();
        director.tower = tower.GetComponent<DestructibleMainParent>();
        director.laser = laser.GetComponent<LaserCannon>();
    }

    private static GameObject Place(string template, Vector3 at, float yaw = 0f) => Templates.Instantiate(template, at, Rotation.Euler(0, yaw, 0));

    /// <summary>
    /// Makes only what is drawn; a caller that wants something solid adds its own collider, as the
    /// ground and yard do.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(color, name);
        return go;
    }
}
