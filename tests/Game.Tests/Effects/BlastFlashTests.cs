using System.Numerics;
using Game.Camera;
using Game.Common;
using Game.Level;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Effects;

/// <summary>The light of a blast: it flares, dies away and goes out, and jolts the camera once.</summary>
public class BlastFlashTests : GameTest
{
    public BlastFlashTests() => EffectTemplates.Register();

    [Theory]
    [InlineData(10, false, true)]
    [InlineData(5, false, true)] // the settings' LOW shake still jolts
    [InlineData(0, false, false)] // the screen-shake setting off: no jolt either
    [InlineData(10, true, false)] // reduced motion: no camera kick
    public void A_blast_flash_lights_up_fades_out_and_kicks_the_camera_back(int shakeSetting, bool reducedMotion, bool kicks)
    {
        GameData.screenShake = shakeSetting;
        if (reducedMotion) Game.Services.PlayerSettings.SetReducedMotion(true);
        CameraController rig = TestLevel.AddCameraAndSun();
        host.Step();
        Vector3 source = rig.transform.position + rig.transform.forward * 8f;
        float before = Vector3.Distance(rig.transform.position, source);

        GameObject flash = Templates.Instantiate(EffectNames.BlastFlash, source, Quaternion.Identity);
        host.Step();
        PointLight light = flash.GetComponentInChildren<PointLight>()!;
        float early = light.intensity;
        Assert.True(early > 0f);
        Assert.Equal(kicks, Vector3.Distance(rig.transform.position, source) > before + 0.1f);
        Assert.Equal(kicks, rig.screenShakeTimer > 0f);

        host.Step(5);
        Assert.InRange(light.intensity, 0f, early - 1e-3f);
        host.StepSeconds(1f);
        Assert.False(light.enabled);
        Assert.False(flash.GetComponentInChildren<MeshRenderer>()!.enabled);
    }
}
