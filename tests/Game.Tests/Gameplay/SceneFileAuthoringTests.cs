/*
 * Builds a playable level from JSON text and checks that templates, field values and links between
 * objects arrive in the live components. Parse turns the text into a description and collects
 * problems in a list; Instantiate then returns the built objects by their id. The level needs a
 * controller and a camera first, and it is stepped, reset and started before anything is checked.
 * A second test feeds Parse a wrong field name and reads the error list.
 */
using System.Numerics;
using Game.Characters;
using Game.Level;
using Game.Player;
using Platform.Core;

namespace Game.Tests.Gameplay;

/// <summary>Levels are written as scene files: templates by name, tuning fields and patrol links set in JSON.</summary>
public class SceneFileAuthoringTests : GameplayTest
{
    private const string Level = """
    { "objects": [
      { "id": "island", "template": "Ground Island", "position": [0, 0, 5] },
      { "id": "spawn", "template": "Player Spawner", "position": [0, 0, 0] },
      { "id": "a", "template": "Patrol Node", "position": [-2, 0, 9], "components": [ { "type": "NavigationNode", "fields": { "Next": "@b" } } ] },
      { "id": "b", "template": "Patrol Node", "position": [2, 0, 9] },
      { "id": "walker", "template": "Guard", "position": [-2, 0, 9],
        "components": [ { "type": "GuardController", "fields": { "isMoving": true, "pathNode": "@a", "moveSpeed": 2.5 } } ] },
      { "id": "standing", "template": "Guard", "position": [3, 0, 12] },
      { "id": "bystander", "template": "Civilian", "position": [4, 0, 5], "rotation": [0, 200, 0] },
      { "id": "limits", "components": [ { "type": "PlayerVelocityOverrider", "fields": { "newHorizontalVelocity": 5, "newVerticalVelocity": 11 } } ] }
    ] }
    """;

    [Fact]
    public void A_level_file_builds_guards_patrols_bystanders_and_throw_limits()
    {
        controller = TestLevel.EnsureController();
        cameraRig = TestLevel.AddCameraAndSun();
        var errors = new List<string>();
        SceneFile.Description? level = SceneFile.Parse(Level, "level.json", errors);
        Assert.Empty(errors);
        Dictionary<string, GameObject> built = SceneFile.Instantiate(level!);
        host.Step(2);
        controller.ResetScene();
        controller.StartGame();
        // One second is long enough for the throw limits to be applied, half a second in, and for
        // the walker to leave its starting x of -2.
        host.StepSeconds(1f);

        Assert.Equal(2, controller.numberOfGuardsOnLevel);
        GuardController walker = built["walker"].GetComponent<GuardController>()!;
        Assert.True(walker.isMoving);
        Assert.Equal(2.5f, walker.moveSpeed);
        // The JSON sets Next on a and nothing on b, so the Previous link of b has to be derived
        // from it.
        Assert.Same(built["a"].GetComponent<NavigationNode>(), built["b"].GetComponent<NavigationNode>()!.Previous);
        Assert.NotEqual(-2f, walker.transform.position.X);
        PlayerController hero = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        // 5 and 11 come from the limits object and replace the hero's own values; the horizontal
        // limit would otherwise be 6.
        Assert.Equal(5f, hero.maxThrowVelocity);
        Assert.Equal(new Vector3(0f, 11f, 0f), hero.upwardVelocity);
        Assert.True(built["bystander"].GetComponent<CivilianController>()!.active);
    }

    [Fact]
    public void A_misspelt_tuning_field_is_reported_with_file_object_and_field()
    {
        var errors = new List<string>();
        SceneFile.Parse("""{ "objects": [ { "id": "g", "template": "Guard", "components": [ { "type": "GuardController", "fields": { "moveSped": 2 } } ] } ] }""", "level.json", errors);
        // A single message has to name the file, the object id and the wrong field, so that an
        // author can find the mistake in a long level.
        Assert.Contains(errors, e => e.Contains("level.json") && e.Contains("\"g\"") && e.Contains("moveSped"));
    }
}
