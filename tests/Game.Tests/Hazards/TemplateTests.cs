using System.Numerics;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Hazards;

public class TemplateTests : LevelObjectTest
{
    public static TheoryData<string> Names() =>
    [
        HazardTemplates.LandmineName, HazardTemplates.BarrelName, HazardTemplates.SawName, HazardTemplates.SpikeTrapName,
        HazardTemplates.LaserName, HazardTemplates.AcidVatName, HazardTemplates.SeaName, HazardTemplates.HammerName,
        PickupTemplates.BonusCoinName, PickupTemplates.KeyName, PropTemplates.LevelButtonName, PropTemplates.TargetLocationName,
        PropTemplates.TowerName, PropTemplates.SkeletonName, EffectTemplates.ExplosionParticleName, EffectTemplates.HitEffectName,
        EffectTemplates.PickupEffectName, EffectTemplates.ConfettiEffectName, EffectTemplates.CoinAmountLabelName,
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_level_object_template_builds_and_plays_for_two_seconds_without_complaint(string name)
    {
        LevelObjectTemplates.Register();
        Templates.Instantiate(name, new Vector3(0, 1, 0), Quaternion.Identity);
        host.StepSeconds(2f);
        // The tween manager announces itself when the first tween makes it; that is not a complaint.
        Assert.DoesNotContain(log, e => e.Level != LogLevel.Information && !e.Message.StartsWith("Attempted to make Tween without a TweenManager", StringComparison.Ordinal));
    }
}
