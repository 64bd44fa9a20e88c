/*
 * Tests the dotted path that shows where a throw will go. UpdateTrajectory takes a start and a
 * launch velocity and fills linePoints, and from these come the dots, the landing marker and the
 * material that tells whether a guard is on the path. The path has up to lineCount points and ends
 * early where it meets something. Guard detection keeps its result between updates, so the number
 * of calls made on one preview matters.
 */
using System.Numerics;
using Game.Player;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Gameplay;

/// <summary>The dotted path: its points, where it stops, and the guard colouring.</summary>
public class TrajectoryPreviewTests : GameplayTest
{
    private static readonly Vector3 Start = new(0f, 1f, 0f);

    private DrawTrajectory Preview(out PlayerController hero)
    {
        // The level's guard stands far to the side at x 8, while the tested paths run along x 0,
        // so it can't colour or stop them.
        hero = BuildLevel(new Vector3(8f, 0f, 18f));
        hero.trajectoryComp!.Activate(true);
        return hero.trajectoryComp;
    }

    [Fact]
    public void With_nothing_in_reach_the_path_has_twenty_points_starting_twice()
    {
        DrawTrajectory preview = Preview(out _);
        // From a height of 60, the path runs out of points before it reaches the ground.
        Vector3 high = new(0f, 60f, 0f);
        preview.UpdateTrajectory(high, new Vector3(0f, 10f, 3f));
        Assert.Equal(20, preview.linePoints.Count);
        Assert.Equal(high, preview.linePoints[0]);
        Assert.Equal(high, preview.linePoints[1]);
        Assert.NotEqual(high, preview.linePoints[2]);
        Assert.Equal(preview.linePoints[^1], preview.GetTargetLocation(), new Vector3Comparer(1e-4f));
        // Without a hit there is no surface to follow, so the marker stays upright.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, preview.targetObject!.transform.rotation), new Vector3Comparer(1e-4f));
        Assert.Equal(20, preview.targetBalls.Count(b => b.activeSelf));
    }

    [Fact]
    public void A_wall_ends_the_path_at_its_face_with_the_marker_tilted_to_the_normal()
    {
        DrawTrajectory preview = Preview(out _);
        Templates.Instantiate(LevelPieceTemplates.Wall, new Vector3(0f, 0f, 3f), Quaternion.Identity);
        host.Step();
        preview.UpdateTrajectory(Start, new Vector3(0f, 2f, 6f));
        Vector3 end = preview.linePoints[^1];
        // The wall is centred at z 3, so the side facing the thrower is half its thickness nearer.
        float face = 3f - LevelPieceTemplates.WallSize.Z * 0.5f;
        Assert.Equal(face, end.Z, 3);
        Assert.True(preview.linePoints.Count < 20);
        Vector3 up = Vector3.Transform(Vector3.UnitY, preview.targetObject!.transform.rotation);
        // The marker's up axis turns onto the wall's normal, which points back at the thrower
        // along -z.
        Assert.Equal(-Vector3.UnitZ, up, new Vector3Comparer(1e-3f));
        Assert.Equal(end, preview.GetHitLocation(Start, new Vector3(0f, 2f, 6f)));
    }

    [Fact]
    public void A_guard_on_the_path_colours_it_and_only_every_fifth_update_looks_again()
    {
        DrawTrajectory preview = Preview(out _);
        GameObject guard = Templates.Instantiate(CharacterTemplates.Guard, new Vector3(0f, 0f, 2f), Quaternion.Identity);
        host.Step();
        Vector3 launch = new(0f, 3f, 4f);
        preview.UpdateTrajectory(Start, launch);
        Assert.Same(preview.targetBallCharacterFoundMaterial, preview.targetBalls[0].GetComponentInChildren<Platform.Rendering.Renderer>()!.material);
        guard.SetActive(false);
        // Update 1 looked and found the guard. Updates 2 to 5 keep that answer although the guard
        // is now switched off, and the sixth, after the loop, looks again and clears it.
        for (int update = 2; update <= 5; update++)
        {
            preview.UpdateTrajectory(Start, launch);
            Assert.Same(preview.targetBallCharacterFoundMaterial, preview.targetLocationMeshesToBeUpdated[0].material);
        }
        preview.UpdateTrajectory(Start, launch);
        Assert.Same(preview.targetBallCharacterNotFoundMaterial, preview.targetLocationMeshesToBeUpdated[0].material);
    }

    [Fact]
    public void A_standard_throw_on_flat_ground_ends_on_the_ground()
    {
        DrawTrajectory preview = Preview(out PlayerController hero);
        preview.UpdateTrajectory(hero.bodyParts[0].transform.position, new Vector3(0f, 10f, 4f));
        Assert.True(preview.linePoints.Count < 20);
        Assert.Equal(0f, preview.GetTargetLocation().Y, 3);
    }

    [Fact]
    public void A_single_point_path_is_the_start_only()
    {
        DrawTrajectory preview = Preview(out _);
        // A full path holds the start twice, at 0 and 1. With a single point the start appears
        // once, and the target location must fall back on it.
        preview.lineCount = 1;
        preview.UpdateTrajectory(Start, new Vector3(0f, 10f, 3f));
        Assert.Equal([Start], preview.linePoints);
        Assert.Equal(Start, preview.GetTargetLocation(), new Vector3Comparer(1e-4f));
    }
}
