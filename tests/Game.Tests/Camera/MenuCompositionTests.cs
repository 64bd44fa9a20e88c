using System.Numerics;
using Game.Player;
using Game.Testing;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using RenderCamera = Platform.Rendering.Camera;

namespace Game.Tests.Camera;

/// <summary>
/// The menu of every level shows the hero and each guard as figures of their own: on screen, the box around the
/// hero's drawn meshes keeps clear of every guard's (a big guard a short throw away must not stand right behind him).
/// </summary>
public class MenuCompositionTests : EngineTest
{
    /// <summary>Game seconds the menu is looked at after the level loads (the view has eased in by then).</summary>
    private const float MenuSeconds = 3f;
    /// <summary>Ground that shows between the hero's outline and a guard's, at least (window pixels, 540x960).</summary>
    private const float MinGapPixels = 6f;

    [Fact]
    public void Every_level_menu_shows_the_hero_apart_from_every_guard()
    {
        LevelChecker.UseSourceContentWhenPresent();
        var stacked = new List<string>();
        foreach (var (scene, level) in LevelChecker.LevelsWithFiles())
        {
            LevelSession.Prepare(level);
            var host = new HeadlessHost(LevelSession.WindowWidth, LevelSession.WindowHeight);
            LevelSession.CreateController();
            host.Step();
            Assert.True(SceneManager.LoadSceneNow(scene), scene);
            host.Step((int)(MenuSeconds / HeadlessHost.FrameTime));

            RenderCamera cam = RenderCamera.main!;
            GameObject hero = GameObject.FindObjectsOfType<PlayerController>().Single().gameObject;
            Rect heroBox = ScreenBox(cam, hero);
            foreach (GameObject guard in GameObject.FindGameObjectsWithTag("Guard"))
            {
                Rect g = ScreenBox(cam, guard);
                if (heroBox.Grown(MinGapPixels).Overlaps(g)) stacked.Add($"{scene}: {guard.name} at {g} runs into the hero at {heroBox}");
            }
            LevelSession.TearDown();
        }
        Assert.Empty(stacked);
    }

    /// <summary>A screen rectangle in window pixels from the top-left.</summary>
    private readonly record struct Rect(float minX, float minY, float maxX, float maxY)
    {
        public bool Overlaps(Rect o) => minX < o.maxX && o.minX < maxX && minY < o.maxY && o.minY < maxY;
        public Rect Grown(float by) => new(minX - by, minY - by, maxX + by, maxY + by);
        public override string ToString() => $"[{minX:0}..{maxX:0} x {minY:0}..{maxY:0}]";
    }

    /// <summary>The window rectangle that every drawn mesh of a character covers (the corners of each mesh's box, projected).</summary>
    private static Rect ScreenBox(RenderCamera cam, GameObject character)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (MeshRenderer r in character.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is not Mesh mesh || !r.enabled) continue;
            Matrix4x4 m = r.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? mesh.boundsMin.X : mesh.boundsMax.X,
                    (i & 2) == 0 ? mesh.boundsMin.Y : mesh.boundsMax.Y, (i & 4) == 0 ? mesh.boundsMin.Z : mesh.boundsMax.Z);
                Vector3 s = cam.WorldToScreenPoint(Vector3.Transform(local, m));
                minX = Math.Min(minX, s.X); maxX = Math.Max(maxX, s.X);
                minY = Math.Min(minY, s.Y); maxY = Math.Max(maxY, s.Y);
            }
        }
        return new Rect(minX, minY, maxX, maxY);
    }
}
