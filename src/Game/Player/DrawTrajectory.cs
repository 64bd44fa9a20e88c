/*
 * Predicts the flight by stepping a launch velocity under gravity and cutting the path at the
 * first solid hit, then shows the result as a line or as balls, with a marker at the end. Start
 * builds the hidden balls, Activate opens and closes the display, and UpdateTrajectory, called for
 * each frame of aiming, runs Trace and places everything from linePoints. GetHitLocation runs the
 * same Trace into its own list, so a caller can ask where a throw would end without disturbing
 * what is drawn. Guards are looked for only on some updates, and the last colour stays on in
 * between.
 */
using System.Numerics;
using Game.Common;
using Game.State;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Player;

/// <summary>
/// Predicts the hero's flight while aiming, draws it as a line or a row of balls, puts the target marker where
/// it meets solid ground, and colours all of it by whether the path passes through a guard.
/// </summary>
public class DrawTrajectory : Behaviour
{
    public const int GuardTestInterval = 5;
    public const int LineStyle = 0;
    public const int BallStyle = 1;

    public LineRenderer? lineComp;
    public Renderer[] targetLocationMeshesToBeUpdated = [];
    /// <summary>Template name of one path ball.</summary>
    public string? targetBallPrefab;
    public Transform? targetBallParent;
    public Material? targetBallCharacterNotFoundMaterial, targetBallCharacterFoundMaterial;
    public Material? characterNotFoundMaterial, characterFoundMaterial;
    public GameObject? targetObject;

    public int lineCount = 20;
    public int layerMaskCharacter = GameLayers.CharacterMask;
    public int layerMaskSolid = GameLayers.SolidMask;
    public float speedUpTrajectoryCalculation = 10f;

    public readonly List<Vector3> linePoints = new();
    public readonly List<GameObject> targetBalls = new();
    public bool checkForCharacters;
    public int characterCheckTimer;

    /// <summary>
    /// Kept apart from linePoints so that a GetHitLocation query leaves the displayed path as it
    /// is.
    /// </summary>
    private readonly List<Vector3> hitPoints = new();

    protected override void Start()
    {
        Transform parent = targetBallParent ?? transform;
        for (int i = 0; i < lineCount; i++)
        {
            // Without a template the list stays empty, and the ball style then draws no path while
            // the marker still works.
            if (targetBallPrefab == null || !Templates.Exists(targetBallPrefab)) break;
            GameObject ball = Templates.Instantiate(targetBallPrefab, parent.position, parent.rotation, parent);
            ball.SetActive(false);
            targetBalls.Add(ball);
        }
        Activate(false);
        checkForCharacters = false;
        characterCheckTimer = 0;
    }

    /// <summary>
    /// Read afresh at each use, so a changed setting takes effect while aiming; with no level the
    /// balls are used.
    /// </summary>
    private static int Style => PerWorld.Get<ILevel>()?.CheatTargetType ?? BallStyle;

    public void Activate(bool isActive)
    {
        if (lineComp != null) lineComp.enabled = isActive && Style == LineStyle;
        targetObject?.SetActive(isActive);
        // The balls are hidden even when activating: UpdateTrajectory switches on just those that
        // the new path needs.
        DeactivateTargetBalls();
    }

    /// <summary>
    /// With the default factor of 10 one path step spans five fixed physics steps, so few points
    /// cover a long flight.
    /// </summary>
    private float StepTime => Time.fixedDeltaTime * 0.5f * speedUpTrajectoryCalculation;

    public void UpdateTrajectory(Vector3 startingPos, Vector3 force)
    {
        // The counter starts at 0, so the first update tests for guards and refills it with 5; the
        // next four skip the test and the fifth tests again.
        if (--characterCheckTimer <= 0)
        {
            checkForCharacters = true;
            characterCheckTimer = GuardTestInterval;
        }
        DeactivateTargetBalls();
        bool found = false;
        Vector3 normal = Trace(startingPos, force, linePoints, checkForCharacters, ref found);
        // Only an update that tested may clear the colour; otherwise a guard found earlier would
        // flicker off on the untested updates.
        if (!found && checkForCharacters) Colour(false);

        switch (Style)
        {
            case LineStyle:
                if (lineComp != null) lineComp.SetPositions(linePoints.ToArray());
                break;
            case BallStyle:
                for (int i = 0; i < linePoints.Count && i < targetBalls.Count; i++)
                {
                    targetBalls[i].transform.position = linePoints[i];
                    targetBalls[i].SetActive(true);
                }
                break;
            default:
                Log.Error("This code should not be reached");
                break;
        }

        if (targetObject != null)
        {
            // Trace puts the start in the list before anything else, so a last point exists even
            // when lineCount is below 2.
            targetObject.transform.position = linePoints[^1];
            targetObject.transform.rotation = normal == Vector3.Zero ? Quaternion.Identity : Rotation.FromToRotation(Vector3.UnitY, normal);
        }
        checkForCharacters = false;
    }

    /// <summary>The flight's end without display or guard test: the solid hit, or the last integrated point.</summary>
    public Vector3 GetHitLocation(Vector3 startingPos, Vector3 force)
    {
        bool found = false;
        Trace(startingPos, force, hitPoints, false, ref found);
        return hitPoints[^1];
    }

    /// <summary>Fills <paramref name="points"/> with the path; returns the normal of the solid hit (zero when none).</summary>
    private Vector3 Trace(Vector3 start, Vector3 velocity, List<Vector3> points, bool testGuards, ref bool found)
    {
        points.Clear();
        points.Add(start);
        Vector3 p = start, v = velocity, normal = Vector3.Zero, g = Physics.gravity;
        float h = StepTime;
        if (lineCount < 2) return normal;
        // The first pass has p equal to the start, so the start normally appears twice. With
        // lineCount 20 there are 19 passes and at most 20 points, which matches the number of
        // balls.
        for (int k = 0; k + 1 < lineCount; k++)
        {
            Vector3 from = points[k];
            if (Physics.Linecast(from, p, out RaycastHit hit, layerMaskSolid, QueryTriggerInteraction.Ignore))
            {
                points.Add(hit.point);
                normal = hit.normal;
                break;
            }
            points.Add(p);
            normal = Vector3.Zero;
            // Reached only by a segment free of solid hits, so a guard behind a wall does not
            // count. The nearest character hit decides: another character in front of the guard
            // hides him from this segment.
            if (testGuards && !found && Physics.Linecast(from, p, out RaycastHit guardHit, layerMaskCharacter, QueryTriggerInteraction.Ignore)
                && guardHit.transform.gameObject.CompareTag(GameTags.Guard))
            {
                Colour(true);
                found = true;
            }
            // Velocity changes before position. With gravity -10 and h 0.1, an upward speed of 10
            // becomes 9 and the point rises 0.9.
            v += g * h;
            p += v * h;
        }
        return normal;
    }

    private void Colour(bool guardFound)
    {
        if (lineComp != null && (guardFound ? characterFoundMaterial : characterNotFoundMaterial) is Material line) lineComp.material = line;
        Material? balls = guardFound ? targetBallCharacterFoundMaterial : targetBallCharacterNotFoundMaterial;
        // Without a ball material the marker and the ball shapes also keep their present look.
        if (balls == null) return;
        UpdateTargetBallMaterial(balls);
        UpdateTargetColor(balls);
        // Looked up at the first colouring that finds balls, and kept for later ones.
        if (ballShapes.Count == 0)
            foreach (GameObject b in targetBalls) if (b.GetComponent<PathBallShape>() is { } shape) ballShapes.Add(shape);
        foreach (PathBallShape shape in ballShapes) if (!shape.destroyed) shape.Show(guardFound);
    }

    private readonly List<PathBallShape> ballShapes = new();

    public Vector3 GetTargetLocation() => targetObject?.transform.position ?? Vector3.Zero;

    public void DeactivateTargetBalls()
    {
        foreach (GameObject b in targetBalls) b.SetActive(false);
    }

    public void UpdateTargetBallMaterial(Material m)
    {
        // The path is recoloured every few frames while aiming: the balls' renderers are looked up once.
        if (ballRenderers.Count == 0)
            foreach (GameObject b in targetBalls) ballRenderers.AddRange(b.GetComponentsInChildren<Renderer>(true));
        foreach (Renderer r in ballRenderers) if (!r.destroyed) r.material = m;
    }

    private readonly List<Renderer> ballRenderers = new();

    public void UpdateTargetColor(Material m)
    {
        foreach (Renderer r in targetLocationMeshesToBeUpdated) r.material = m;
    }
}
