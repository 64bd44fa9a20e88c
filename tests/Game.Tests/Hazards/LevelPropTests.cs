/*
 * Checks level props against a headless host: a button, a spike trap, a landmine, an obstacle
 * marker, a destroy timer and the target area. Each test places a prop or instantiates a template,
 * steps the host where the result depends on time, then reads the component or its object's state.
 * The first test goes through scene file parsing and instantiation instead, so it also covers the
 * wiring by id and operation name.
 */
using System.Numerics;
using Game.Common;
using Game.Hazards;
using Game.Level;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

public class LevelPropTests : LevelObjectTest
{
    /// <summary>A button wired in a scene file to a spike trap, the way levels do it.</summary>
    private const string WiredLevel = """
        { "objects": [
          { "id": "button", "template": "Level Button", "position": [0, 0, 0] },
          { "id": "spikes", "template": "Spike Trap", "position": [5, 0, 0] },
          { "id": "wire", "components": [ { "type": "LevelButton", "fields": {
              "buttonPressedEvent": { "calls": [ { "target": "@spikes", "operation": "ActivateSpikeTrap" } ] } } } ] },
          { "id": "mine", "template": "Landmine", "position": [9, 0, 0],
            "components": [ { "type": "Landmine", "fields": { "explosionRadius": 6, "explosionCenter": [0, 1, 0] } } ] }
        ] }
        """;

    [Fact]
    public void A_scene_file_wires_a_button_to_a_trap_and_sets_hazard_settings()
    {
        // The scene names its templates by string, so they are registered before anything is
        // instantiated.
        LevelObjectTemplates.Register();
        var errors = new List<string>();
        SceneFile.Description? d = SceneFile.Parse(WiredLevel, "wired.json", errors);
        Assert.Empty(errors);
        var objects = SceneFile.Instantiate(d!);
        host.Step();
        LevelButton button = objects["wire"].GetComponent<LevelButton>()!;
        button.ButtonPressed();
        Assert.True(objects["spikes"].GetComponent<SpikeTrap>()!.active);
        Assert.Equal(6f, objects["mine"].GetComponent<Landmine>()!.explosionRadius);
    }

    [Fact]
    public void Several_parts_on_a_button_within_a_second_fire_its_event_once()
    {
        int fired = 0;
        var counter = new GameObject("Counter").AddComponent<CallCounter>();
        counter.hit = () => fired++;
        LevelButton button = Place<LevelButton>("Button", Vector3.Zero, b =>
        {
            var plate = b.gameObject.AddComponent<BoxCollider>();
            plate.size = new Vector3(2, 1, 2);
            plate.isTrigger = true;
            b.buttonPressedEvent.calls.Add(new LevelCall { target = counter.gameObject, operation = nameof(CallCounter.Hit) });
        });
        // The parts land at x = -0.5, 0 and 0.5, within the plate's reach of -1 to 1, so all three
        // touch the trigger.
        for (int i = 0; i < 3; i++) Body("Part " + i, new Vector3(-0.5f + 0.5f * i, 0, 0), tag: GameTags.BodyPart);
        host.StepSeconds(0.5f);
        Assert.Equal(1, fired);
        // After 1.5 seconds in all the first press no longer blocks another, so the direct press
        // below counts as the second.
        host.StepSeconds(1f);
        button.ButtonPressed();
        Assert.Equal(2, fired);
    }

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void An_obstacle_marker_stays_only_on_its_own_level_and_asks_for_the_reveal(int markerLevel, int level, bool revealed)
    {
        GameData.level = level;
        controller.showObstacleProgressionScreen = true;
        ObstacleProgression marker = Place<ObstacleProgression>("Marker", Vector3.Zero, m => m.levelToCheckFor = markerLevel);
        host.StepSeconds(0.2f);
        Assert.Equal(revealed, marker.gameObject.activeSelf);
        Assert.Equal(revealed, controller.showObstacleGUI);
    }

    /// <summary>
    /// A timer of 0 survives zero steps and goes on the first; 0.5 survives 30 steps and goes on
    /// the 31st.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 31)]
    public void A_destroy_timer_removes_its_object_after_its_time(float timer, int framesToGo)
    {
        DestroyTimer t = Place<DestroyTimer>("Effect", Vector3.Zero, d => d.timer = timer);
        host.Step(framesToGo - 1);
        Assert.False(t.gameObject.destroyed);
        host.Step();
        Assert.True(t.gameObject.destroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_target_area_shows_exactly_the_chosen_model(int type)
    {
        // No frame is stepped after the template is instantiated, so the choice has to be set
        // before it and take effect during it.
        controller.CheatTargetLocationType = type;
        LevelObjectTemplates.Register();
        GameObject target = Templates.Instantiate(PropTemplates.TargetLocationName, Vector3.Zero, Quaternion.Identity);
        GameObject[] models = target.GetComponent<TargetLocation>()!.meshes;
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == type), models.Select(m => m.activeSelf));
    }
}

/// <summary>A receiver for level events in tests.</summary>
public class CallCounter : Behaviour
{
    /// <summary>
    /// Set after the component is added; while it is null, Hit does nothing.
    /// </summary>
    public Action? hit;
    public void Hit() => hit?.Invoke();
}
