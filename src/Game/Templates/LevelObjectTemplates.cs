using Platform.Core;

namespace Game.TemplateBuilders;

/// <summary>Registers every level-object and effect template by name, for levels and for the level controller.</summary>
public static class LevelObjectTemplates
{
    public static void Register()
    {
        EffectTemplates.Register();
        HazardTemplates.Register();
        PickupTemplates.Register();
        PropTemplates.Register();
        WheelPadTemplate.Register();
    }
}
