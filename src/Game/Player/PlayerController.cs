/*
 * Runs the hero through three states held in two flags: standing (canGrabCharacter), aiming
 * (characterGrabbed) and flying (neither). Update picks one step per frame: Grab starts an aim,
 * Aim turns pointer or key input into an offset from the body, Release turns that offset into
 * velocities on the ragdoll, and StandUp returns to standing once the body is slow enough. Outside
 * hits enter the flying state through the same GoLimp and BecomeAirborne pair as a throw. Delayed
 * steps are Invoke calls by method name, dropped when the hero is disabled. Acid and drowning stop
 * Update's work through active and isPlayerDrowned.
 */
using Game.Common;
using Game.Sounds;
using System.Numerics;
using Game.Camera;
using Game.Characters;
using Game.State;
using Platform.Animation;
using Platform.Controls;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Game.Player;

/// <summary>
/// The hero: stands animated at its launch point, is grabbed and aimed with one finger, thrown as a ragdoll,
/// and stands up again where it comes to rest. Also takes outside hits, acid, drowning and the winning pose.
/// </summary>
public class PlayerController : Behaviour
{
    public const float GrabThrowVelocity = 2f;
    public const float DefaultMaxThrowVelocity = 6f;
    public const float DefaultUpwardVelocity = 10f;
    public const float OtherPartsVelocityShare = 0.5f;
    public const float StandUpDelay = 2f;
    public const float RestSpeed = 0.1f;
    public const float RespawnPointDelay = 0.5f;
    public const float ProbeLift = 7.5f;
    public const float ProbeLength = 100f;
    public const float AimAssistRadius = 0.75f;
    public const float AimAssistDeadZone = 0.2f;
    public const float CameraLeadShare = 0.75f;
    public const float AcidDisableDelay = 1f;
    public const float AcidGameOverDelay = 4f;
    public const float WinningYaw = 180f;
    public static readonly Vector3 ClearViewOffset = new(0f, 2f, -4.5f);
    public static readonly Vector3 ClearViewHalfExtents = new(2.5f, 0.9f, 4.5f);

    // ----- content -----
    public Animator? animComp;
    /// <summary>Template name of the stand-alone winner model.</summary>
    public string? playerWinner;
    /// <summary>
    /// Index 0 is the main body: aim, camera, rest test and guard distance all start from it. With
    /// an empty array Update does nothing.
    /// </summary>
    public GameObject[] bodyParts = [];
    public DrawTrajectory? trajectoryComp;
    public Transform? throwAssist;
    public Transform? inputAssist;
    public GameObject[] objectsForLayerSwap = [];

    // ----- tuning -----
    public float overrideBodyMassVelocity = 0.22f;
    public float inputTrajectorySpeed = 0.1f;
    public float aimAssistRotationSpeed = 40f;
    /// <summary>Aim offset moved per second by the arrows, WASD or a full stick.</summary>
    public float keyAimSpeed = 3f;

    // ----- state -----
    public bool active = true;
    /// <summary>
    /// True while the rig is animated and false while it is a ragdoll, so it is set again at each
    /// StandUp and not just for the opening throw.
    /// </summary>
    public bool firstThrow = true;
    public bool canGrabCharacter = true;
    public bool characterGrabbed;
    public float throwVelocity = GrabThrowVelocity;
    public float maxThrowVelocity = DefaultMaxThrowVelocity;
    public Vector3 upwardVelocity = new(0f, DefaultUpwardVelocity, 0f);
    public Rigidbody? bodyRigidbodyComp;
    /// <summary>
    /// False for StandUpDelay seconds after a launch, so a slow moment early in the flight is not
    /// taken for coming to rest.
    /// </summary>
    public bool checkWhetherToStandUp = true;
    /// <summary>
    /// Where the hero last stood up or was reset; it becomes the respawn position after a delay,
    /// even if the hero has been thrown again by then.
    /// </summary>
    public Vector3 jumpOffPosition;
    public bool isPlayerDrowned { get; set; }
    /// <summary>How near the hero's body came to a guard since the last throw (the lost attempt's card says how close it was).</summary>
    public float closestGuardApproach { get; private set; } = float.PositiveInfinity;
    /// <summary>Height of a guard's middle above his feet, where the approach is measured to.</summary>
    public const float GuardMiddleHeight = 0.9f;
    /// <summary>
    /// The guards as found at the last Release; empty before the first throw, so nothing is
    /// measured until then.
    /// </summary>
    private GameObject[] guardsOfThrow = [];
    /// <summary>The current aim came from the keys or the gamepad: Submit throws, the pointer is not read.</summary>
    public bool aimingByKeys { get; private set; }

    /// <summary>A world's heroes as the rest of the game hears of them.</summary>
    private sealed class Heroes
    {
        /// <summary>
        /// Kept per world, so the static event below reaches only the listeners of the current
        /// world.
        /// </summary>
        public Action<PlayerController>? heroThrown;
        public bool takesAimKeys;
    }

    private static Heroes world => World.Current.Get<Heroes>();

    /// <summary>Raised when the player throws the hero (not when something knocks it over).</summary>
    public static event Action<PlayerController>? HeroThrown { add => world.heroThrown += value; remove => world.heroThrown -= value; }

    /// <summary>True while some hero is standing ready or being aimed in a running attempt: the keys steer it.</summary>
    public static bool takesAimKeys { get => world.takesAimKeys; private set => world.takesAimKeys = value; }

    private Vector3 MainBodyPosition => bodyParts.Length > 0 ? bodyParts[0].transform.position : transform.position;
    private Transform? MainBody => bodyParts.Length > 0 ? bodyParts[0].transform : null;
    private static ILevel? Flow => PerWorld.Get<ILevel>();

    protected override void Start() => ResetPlayer();

    /// <summary>
    /// Pending calls such as the stand-up timer or the respawn point must not fire on a hidden
    /// hero.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    public void ResetPlayer()
    {
        // Puts back every flag of the standing state together with the default throw limits, so
        // limits set through UpdateVelocity have to be applied again afterwards.
        active = firstThrow = canGrabCharacter = true;
        characterGrabbed = false;
        isPlayerDrowned = false;
        maxThrowVelocity = DefaultMaxThrowVelocity;
        upwardVelocity = new Vector3(0f, DefaultUpwardVelocity, 0f);
        bodyRigidbodyComp = bodyParts.Length > 0 ? bodyParts[0].GetComponent<Rigidbody>() : null;
        UpdateBodyParts(false);
        trajectoryComp?.Activate(false);
        // Turned before the camera is told to follow; with no live guard the hero keeps the
        // rotation it was placed with.
        if (FaceGuards(transform.position) is Quaternion facing) transform.rotation = facing;
        CameraController.instance?.UpdateCameraType(GameData.CameraType.game, MainBody);
        jumpOffPosition = transform.position;
        if (Flow != null) Flow.newRespawnPosition = transform.position;
    }

    /// <summary>The yaw toward the mean of the live guards, or null when none is alive.</summary>
    public static Quaternion? FaceGuards(Vector3 from)
    {
        if (GuardController.MeanPositionOfLiveGuards() is not Vector3 mean) return null;
        Vector3 d = mean - from;
        d.Y = 0f;
        // Guards centred straight above or below leave no horizontal direction, so callers fall
        // back on a yaw of their own.
        if (d.LengthSquared() < 1e-10f) return null;
        return Rotation.Euler(0f, Mathf.Repeat360(Rotation.Yaw(d)), 0f);
    }

    public void UpdateBodyParts(bool activate) => Ragdoll.Switch(bodyParts, activate);

    public void SetLayers(int layer)
    {
        foreach (GameObject o in objectsForLayerSwap) o.layer = layer;
    }

    protected override void Update()
    {
        ILevel? flow = Flow;
        // The null checks here are what allow Grab, Aim and Release to use throwAssist,
        // inputAssist and flow without testing them again.
        bool live = active && flow != null && flow.GameStarted && !flow.GameOver && !flow.inSpinWheelMode && !isPlayerDrowned
            && !flow.isGamePaused && bodyParts.Length > 0 && throwAssist != null && inputAssist != null;
        // Written before the early return, so the keys are given up as soon as the hero stops
        // being playable.
        takesAimKeys = live && (canGrabCharacter || characterGrabbed);
        if (!live) return;

        bool keyAim = KeyAimInput() != Vector2.Zero;
        // The order of the branches matters. Submit during a key aim must be tested before the
        // general aiming branch, which would otherwise take that frame. A pointer aim lasts while
        // the button is held, and the first frame without it falls through to Release. StandUp
        // comes last, for a hero neither standing nor aimed.
        if (canGrabCharacter && !characterGrabbed && Input.GetMouseButtonDown(0) && !UIEvents.pressTakenByUI) Grab(byKeys: false);
        else if (canGrabCharacter && !characterGrabbed && (keyAim || Input.GetButtonDown("Submit"))) Grab(byKeys: true);
        else if (characterGrabbed && aimingByKeys && Input.GetButtonDown("Submit")) Release(flow!);
        else if (characterGrabbed && (aimingByKeys || Input.GetMouseButton(0))) Aim(flow!);
        else if (characterGrabbed) Release(flow!);
        else if (!canGrabCharacter && checkWhetherToStandUp && bodyRigidbodyComp != null && bodyRigidbodyComp.velocity.Length() < RestSpeed) StandUp();
        // Also runs on the frame of the release, but not on the frame of standing up, since
        // StandUp has just set canGrabCharacter.
        if (!canGrabCharacter) MeasureApproach();
    }

    private void MeasureApproach()
    {
        Vector3 body = MainBodyPosition;
        foreach (GameObject guard in guardsOfThrow)
        {
            // A guard may be destroyed during the flight while the list still holds him.
            if (guard.destroyed) continue;
            float d = Vector3.Distance(body, guard.transform.position + new Vector3(0f, GuardMiddleHeight, 0f));
            if (d < closestGuardApproach) closestGuardApproach = d;
        }
    }

    /// <summary>The arrows, WASD and the stick: x to the right, y toward the guards.</summary>
    private static Vector2 KeyAimInput() => new(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));

    /// <summary>
    /// The turn of the aim's frame, fixed at the grab: toward the live guards from the hero's body, the yaw the aiming
    /// camera turns to. Taken from the level itself, not from the camera's eased rotation, so a drag throws the same
    /// way whatever path the camera took to get there.
    /// </summary>
    private Quaternion aimYaw = Quaternion.Identity;

    private Quaternion YawTowardGuards() => FaceGuards(MainBodyPosition) ?? Rotation.Euler(0f, transform.eulerAngles.Y, 0f);

    private void Grab(bool byKeys)
    {
        // Remembers which device began the aim, since that decides how it continues and what ends
        // it.
        aimingByKeys = byKeys;
        trajectoryComp?.Activate(true);
        canGrabCharacter = false;
        characterGrabbed = true;
        throwVelocity = GrabThrowVelocity;
        // The local position serves as the stored aim offset, x sideways and z toward the guards.
        // It starts at 2 forward, so a release without any drag still throws at speed 2.
        inputAssist!.localPosition = new Vector3(0f, 0f, GrabThrowVelocity);
        inputAssist.rotation = aimYaw = YawTowardGuards();
        // Position before rotation: LookFromBody derives the direction from the point just placed.
        // At yaw 0 the point lies 2 units along +z from the body.
        throwAssist!.position = MainBodyPosition + Vector3.Transform(inputAssist.localPosition, inputAssist.rotation);
        throwAssist.rotation = LookFromBody(throwAssist.position);
        CameraController.instance?.UpdateCameraType(GameData.CameraType.aim, MainBody);
        GameAudio.Grab(throwVelocity / maxThrowVelocity);
    }

    private Quaternion LookFromBody(Vector3 point)
    {
        Vector3 d = point - MainBodyPosition;
        // With the offset at zero there is no direction to look in, so the previous rotation is
        // kept.
        return d.LengthSquared() > 1e-12f ? Rotation.LookRotation(d) : throwAssist!.rotation;
    }

    private void Aim(ILevel flow)
    {
        Transform input = inputAssist!, thrower = throwAssist!;
        if (flow.CheatCameraType is 0 or 1)
        {
            // The pointer and the keys move the same offset, within the same limits.
            Vector2 keys = KeyAimInput() * (keyAimSpeed * Time.deltaTime);
            // Pointer input is travel and is not scaled by time, while key input is a rate: a full
            // stick held for one second moves the offset by 3.
            Vector2 pointer = aimingByKeys ? Vector2.Zero : new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")) * inputTrajectorySpeed;
            Vector3 p = input.localPosition;
            // Each axis is limited separately, which allows a square of offsets; the distance
            // check below cuts the corners.
            p.X = Math.Clamp(p.X + pointer.X + keys.X, -maxThrowVelocity, maxThrowVelocity);
            p.Z = Math.Clamp(p.Z + pointer.Y + keys.Y, -maxThrowVelocity, maxThrowVelocity);
            p.Y = 0f;
            input.localPosition = p;
        }
        else Log.Error("No input because camera type not found");

        Vector3 body = MainBodyPosition;
        thrower.position = body + Vector3.Transform(input.localPosition, input.rotation);
        float d = Vector3.Distance(body, thrower.position);
        // A corner offset of (6, 6) is about 8.49 long and is pulled in to about (4.24, 4.24).
        // Only the thrower is moved; the stored offset stays at the corner.
        if (d > maxThrowVelocity)
        {
            thrower.position = body + (thrower.position - body) / d * maxThrowVelocity;
            d = maxThrowVelocity;
        }
        // The frame stays at the yaw of the grab even if guards move or fall during the aim.
        input.rotation = aimYaw;
        // Set anew from the offset each frame, so the assist's turn below starts from the player's
        // own direction and does not build up over frames.
        thrower.rotation = LookFromBody(thrower.position);
        // The length of the offset is the throw speed: at yaw 0 an offset of (3, 0, 4) gives 5,
        // and with the default lift a launch velocity of (3, 10, 4).
        throwVelocity = MathF.Abs(d);
        GameAudio.Stretch(throwVelocity / maxThrowVelocity);

        // Comes before the path is drawn, so the drawn path and a following Release both use the
        // corrected direction.
        if (flow.CheatAimAssist && trajectoryComp != null) AssistAim(flow, body);

        trajectoryComp?.UpdateTrajectory(body, LaunchVelocity());

        CameraController? cam = CameraController.instance;
        // Type 1 aims the camera at the marker, so the path must already be updated. Type 0 looks
        // ahead of the body by three quarters of the offset: 3 units for an offset of 4.
        if (flow.CheatCameraType == 1) { if (cam != null && trajectoryComp != null) cam.manualTargetPosition = trajectoryComp.GetTargetLocation(); }
        else if (flow.CheatCameraType == 0) { if (cam != null) cam.manualTargetPosition = body + thrower.forward * (CameraLeadShare * d); }
        else Log.Error("Camera type not found");
    }

    private void AssistAim(ILevel flow, Vector3 body)
    {
        // Judged by where the uncorrected throw would end, so only a guard near that point can
        // draw the aim.
        Vector3 landing = trajectoryComp!.GetHitLocation(body, LaunchVelocity());
        foreach (Collider c in Physics.OverlapSphere(landing, AimAssistRadius, flow.GetLayerMaskCharacterParent(), QueryTriggerInteraction.Ignore))
        {
            // A guard's collider may sit on a child object, so the tag is read from the object
            // that owns the rigidbody when there is one.
            GameObject guard = c.attachedRigidbody?.gameObject ?? c.gameObject;
            if (!guard.CompareTag(GameTags.Guard)) continue;
            Vector3 at = guard.transform.position;
            // A landing point already this near the guard is left alone; beyond it the aim turns
            // by a part of the angle, about two thirds at 60 frames per second with the default
            // speed.
            if (Vector3.Distance(at, landing) > AimAssistDeadZone)
            {
                Vector3 d = at - body;
                if (d.LengthSquared() > 1e-12f)
                    throwAssist!.rotation = Rotation.Slerp(throwAssist.rotation, Rotation.LookRotation(d), Time.deltaTime * aimAssistRotationSpeed);
            }
            // Only the first guard in the results counts, even when he is too near for a
            // correction.
            break;
        }
    }

    /// <summary>Launch velocity of the current aim.</summary>
    public Vector3 LaunchVelocity() => throwAssist!.forward * throwVelocity + upwardVelocity;

    private void Release(ILevel flow)
    {
        // Returns before any state changes, so with shooting switched off the hero stays grabbed
        // and keeps its aim.
        if (!flow.CheatPlayerShooting) return;
        // The parts are switched to ragdoll before velocities are added to them.
        GoLimp();
        GameAudio.Throw(throwVelocity / maxThrowVelocity);
        Vector3 v = LaunchVelocity();
        foreach (GameObject part in bodyParts)
        {
            if (part.GetComponent<Rigidbody>() is not Rigidbody rb) continue;
            // The main body's share depends on its mass and the other parts take half of the
            // launch velocity, so the limbs trail or lead the body instead of moving as one block.
            rb.velocity += rb == bodyRigidbodyComp ? v * (rb.mass * overrideBodyMassVelocity) : v * OtherPartsVelocityShare;
        }
        BecomeAirborne();
        aimingByKeys = false;
        // Searched once per throw, which spares MeasureApproach a search by tag in every frame.
        guardsOfThrow = GameObject.FindGameObjectsWithTag(GameTags.Guard);
        closestGuardApproach = float.PositiveInfinity;
        // Raised last, so listeners find the hero already in flight with the approach distance
        // reset.
        world.heroThrown?.Invoke(this);
    }

    private void GoLimp()
    {
        // A hero that is already limp keeps its parts as they are.
        if (!firstThrow) return;
        firstThrow = false;
        if (animComp != null) animComp.enabled = false;
        UpdateBodyParts(true);
    }

    private void BecomeAirborne()
    {
        trajectoryComp?.Activate(false);
        // Clearing characterGrabbed also ends an aim that an outside hit interrupts.
        canGrabCharacter = characterGrabbed = checkWhetherToStandUp = false;
        Invoke(nameof(ResetStandUpTimer), StandUpDelay);
        CameraController.instance?.UpdateCameraType(GameData.CameraType.throwing, MainBody);
    }

    private void StandUp()
    {
        // Set at once, so the hero can be grabbed again while the stand-up clip is still playing.
        canGrabCharacter = true;
        CameraController.instance?.UpdateCameraType(GameData.CameraType.game, MainBody);
        Vector3 stand = GroundBelow(MainBodyPosition);
        Quaternion facing = FaceGuards(stand) ?? transform.rotation;
        // The root moves while the parts are still where they fell, and only then are they
        // switched back from ragdoll.
        MoveRigKeepingParts(stand, facing);
        UpdateBodyParts(false);
        firstThrow = true;
        if (animComp != null)
        {
            animComp.enabled = true;
            animComp.SetTrigger(PoseClips.StandUp);
        }
        jumpOffPosition = transform.position;
        // The delay leaves time for a drowning or acid death to cancel or refuse the new point.
        Invoke(nameof(SetNewRespawnPoint), RespawnPointDelay);
    }

    /// <summary>The parts stay where they lie; the stand-up clip then gathers them at the new place.</summary>
    private void MoveRigKeepingParts(Vector3 position, Quaternion rotation)
    {
        // Moving the root carries its children along, so their world poses are saved first.
        // ToArray is essential: a lazy query would read the poses after the move.
        var poses = bodyParts.Select(p => (p.transform.position, p.transform.rotation)).ToArray();
        transform.SetPositionAndRotation(position, rotation);
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].transform.SetPositionAndRotation(poses[i].position, poses[i].rotation);
    }

    /// <summary>The solid ground under a point, or height 0 over a hole.</summary>
    public static Vector3 GroundBelow(Vector3 point)
    {
        // The ray starts 7.5 above the point, so a body slightly inside the floor still finds its
        // surface, and it reaches 92.5 below the point.
        int solid = Flow?.GetLayerMaskSolid() ?? GameLayers.SolidMask;
        return Physics.Raycast(point + new Vector3(0f, ProbeLift, 0f), -Vector3.UnitY, out RaycastHit hit, ProbeLength, solid)
            ? hit.point
            : new Vector3(point.X, 0f, point.Z);
    }

    public void ResetStandUpTimer()
    {
        CancelInvoke(nameof(ResetStandUpTimer));
        checkWhetherToStandUp = true;
    }

    public void SetNewRespawnPoint()
    {
        CancelInvoke(nameof(SetNewRespawnPoint));
        if (active && !isPlayerDrowned && Flow != null) Flow.newRespawnPosition = jumpOffPosition;
    }

    public void UpdateVelocity(float newHorVel, float newVerVel)
    {
        // Takes effect on the next aiming frame and lasts until ResetPlayer restores the defaults.
        maxThrowVelocity = newHorVel;
        upwardVelocity = new Vector3(0f, newVerVel, 0f);
    }

    // ----- outside forces: only a standing or aiming hero is knocked over -----

    private bool Grounded => firstThrow || canGrabCharacter || characterGrabbed;

    public void HitByExternalObject(Vector3 velocity) => HitByVelocity(velocity);
    public void HitByExternalForce(Vector3 force) => HitByVelocity(force);

    private void HitByVelocity(Vector3 velocity)
    {
        // A hero already flying ignores further hits, so they neither add speed nor restart the
        // stand-up timer.
        if (!Grounded) return;
        GoLimp();
        Ragdoll.Push(bodyParts, velocity);
        BecomeAirborne();
    }

    public void HitByExternalForce(float force, Vector3 forcePos, float forceRadius)
    {
        if (!Grounded) return;
        GoLimp();
        Ragdoll.Blast(bodyParts, force, forcePos, forceRadius);
        BecomeAirborne();
    }

    public bool CreateAcidSkeleton()
    {
        // Several parts can land in the acid; only the first gets true, and the rest change
        // nothing.
        if (!active) return false;
        // Drops a pending stand-up, respawn point or winning pose, and must come before the new
        // Invoke below or it would cancel that as well.
        CancelInvoke();
        active = canGrabCharacter = characterGrabbed = checkWhetherToStandUp = false;
        isPlayerDrowned = true;
        trajectoryComp?.Activate(false);
        Invoke(nameof(DelayDisable), AcidDisableDelay);
        Flow?.CallGameOver(AcidGameOverDelay);
        return true;
    }

    /// <summary>
    /// Enough to stop Update, so a drowned hero neither stands up nor takes input; ResetPlayer
    /// clears it.
    /// </summary>
    public void PlayerDrowned() => isPlayerDrowned = true;

    public void DelayDisable()
    {
        CancelInvoke(nameof(DelayDisable));
        gameObject.SetActive(false);
    }

    // ----- winning pose -----

    public void DelayCallWinningPose(float delay) => Invoke(nameof(CreateWinningPose), delay);

    public void CreateWinningPose()
    {
        CancelInvoke(nameof(CreateWinningPose));
        Vector3 body = MainBodyPosition;
        Flow?.CreateConfettiFX(new Vector3(body.X, 0f, body.Z));
        Vector3 ground = GroundBelow(body);
        Quaternion facing = Rotation.Euler(0f, WinningYaw, 0f);
        // A standing hero dances itself. One that is aimed or in flight is hidden and a separate
        // winner model takes its place on the ground below.
        if (canGrabCharacter)
        {
            transform.rotation = facing;
            animComp?.SetTrigger(PoseClips.Dance);
            CameraController.instance?.UpdateCameraType(GameData.CameraType.levelComplete, transform);
        }
        else
        {
            if (playerWinner != null && Templates.Exists(playerWinner))
            {
                GameObject winner = Templates.Instantiate(playerWinner, ground, facing);
                CameraController.instance?.UpdateCameraType(GameData.CameraType.levelComplete, winner.transform);
            }
            gameObject.SetActive(false);
        }
        // Hides objects tagged Solid on the side the winner faces. Measured from the ground point,
        // the box covers 2.5 to either side, heights 1.1 to 2.9 and z from -9 to 0, so the ground
        // itself lies below it.
        foreach (Collider c in Physics.OverlapBox(ground + ClearViewOffset, ClearViewHalfExtents, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Collide))
            if (c.gameObject.CompareTag(GameTags.Solid)) c.gameObject.SetActive(false);
    }
}
