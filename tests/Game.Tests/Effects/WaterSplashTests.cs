using System.Numerics;
using Game.Common;
using Game.Effects;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Effects;

/// <summary>A body falling into the water splashes on the surface, once for bodies coming down together.</summary>
public class WaterSplashTests : GameTest
{
    public WaterSplashTests()
    {
        GameLayers.Register();
        EffectTemplates.Register();
        LevelPropTemplates.Register();
    }

    private static GameObject Drop(Vector3 at)
    {
        var body = new GameObject("Body");
        body.transform.position = at;
        body.AddComponent<SphereCollider>().radius = 0.2f;
        body.AddComponent<Rigidbody>();
        return body;
    }

    private static WaterSplash[] Splashes => GameObject.FindObjectsOfType<WaterSplash>();

    [Fact]
    public void Bodies_entering_the_water_splash_at_the_surface_and_a_group_splashes_once()
    {
        Templates.Instantiate(LevelPropTemplates.Water, new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        Drop(new Vector3(0f, 2f, 0f));
        Drop(new Vector3(0.4f, 2.1f, 0.3f)); // the same ragdoll's next part
        Drop(new Vector3(8f, 2f, 0f)); // far off: a splash of its own
        Assert.True(host.StepUntil(() => Splashes.Length == 2, 120));
        host.Step(20);
        Assert.Equal(2, Splashes.Length);
        float surface = -0.5f + LevelPropTemplates.WaterSize.Y / 2f;
        Assert.All(Splashes, s => Assert.Equal(surface, s.transform.position.Y, 3));

        host.StepSeconds(2f); // the splashes run their course and remove themselves
        Assert.Empty(Splashes);
    }
}
