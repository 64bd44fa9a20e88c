/*
 * Runs the Register method of five template classes in turn, so one call fills the shared template
 * registry.
 */
namespace Game.TemplateBuilders;

/// <summary>Registers every template built in code.</summary>
public static class GameTemplates
{
    public static void Register()
    {
        HeroTemplates.Register();
        CharacterTemplates.Register();
        LevelPieceTemplates.Register();
        LevelPropTemplates.Register();
        BillboardTemplates.Register();
    }
}
