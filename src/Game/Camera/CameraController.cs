using System.Numerics;
using Game.Common;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.Physics;
using RenderCamera = Platform.Rendering.Camera;

namespace Game.Camera;

/// <summary>
/// The level camera: follows its target in one of five modes, always from the side of the hero that faces the
/// live guards, climbs over walls that hide the hero and shakes when something is hit.
/// </summary>
public class CameraController : Behaviour
{
    public const float DefaultYaw = 45f;
    public const float ThrowPitch = 36.5f;
    public const float ClearPitch = 25f;
    public const float MaxPitch = 90f;
    public const float PitchStep = 1f;
    public static readonly Vector3 HeroEyeOffset = new(0f, 1f, 0f);
    public static readonly Vector3 OcclusionBoxHalfExtents = Vector3.One;
    public const float ShakeExponent = 1.25f;
    public const int ShakeSettingUnit = 10;
    public const float ShakeGain = 4f, ShakeDivisor = 1.4f;
    public const float MinForward = 0.00001f;
    /// <summary>Steepest the menu's view may look down to show a guard clear of the hero.</summary>
    public const float MenuMaxPitch = 55f;
    /// <summary>Top of the hero's head (a hat included) above the body part the camera follows.</summary>
    public const float HeroTopAboveTarget = 0.9f;
    /// <summary>How far a guard's shoes reach toward the hero from his feet, and his half width, at scale 1.</summary>
    public const float GuardFootReach = 0.3f, GuardHalfWidth = 0.45f;
    /// <summary>Ground left showing between the hero's head and a guard's feet, as the menu shows them.</summary>
    public const float MenuGap = 0.3f;

    public static CameraController? instance { get => PerWorld.Get<CameraController>(); private set => PerWorld.Set(value); }

    public RenderCamera? cameraComp;
    public Vector3 offsetFromTarget;
    public float positionSmoothing = 8f;
    public float rotationSmoothing = 4f;
    public float zoomSmoothing = 1f;
    public float screenShakeTimer;
    public Vector3 newPosition;
    public Quaternion newRotation = Quaternion.Identity;

    /// <summary>Degrees within which the rig counts as turned to where its mode wants it.</summary>
    public const float SettledDegrees = 0.5f;

    /// <summary>The rig has finished turning to its mode's rotation (aims follow the rig's yaw).</summary>
    public bool isSettled => Rotation.Angle(transform.rotation, newRotation) <= SettledDegrees;
    public GameData.CameraType cameraType = GameData.CameraType.main;
    public Transform? target;
    public Vector3 lookAtTargetOffset;
    public Vector3 camForward;
    public bool occluded;
    public float defaultOccludedX = ClearPitch;
    public float occludedX = ClearPitch;
    public float newFieldOfView = RenderCamera.DefaultFieldOfView;
    public Vector3 manualTargetPosition;
    public bool stopRotation;
    /// <summary>Where a guard went down while the hero flies: the throwing camera keeps both in the picture.</summary>
    public Vector3? killFocus;

    /// <summary>Share of the narrower half field of view the hero and the fallen guard may fill.</summary>
    public const float KillFrameFill = 0.7f;
    /// <summary>Beyond this separation the framing stops widening (a guard far across the level).</summary>
    public const float KillFrameMaxSpread = 12f;

    private static int CameraMask => PerWorld.Get<ILevel>()?.GetLayerMaskCamera() ?? GameLayers.CameraMask;

    protected override void Awake()
    {
        if (instance == null || instance.destroyed) instance = this;
        cameraComp ??= GetComponent<RenderCamera>();
    }

    protected override void Start()
    {
        stopRotation = false;
        UpdateCameraType(GameData.CameraType.main, null);
        if (cameraComp != null) PerWorld.Get<ILevel>()?.UpdateAdvertyCamera(cameraComp);
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdateCameraType(GameData.CameraType newCameraType, Transform? newTarget)
    {
        target = newTarget;
        cameraType = newCameraType;
        occluded = false;
        stopRotation = false;
        killFocus = null;
        menuPitch = null;
        switch (newCameraType)
        {
            case GameData.CameraType.main:
                offsetFromTarget = Vector3.Zero;
                newPosition = new Vector3(0f, 10f, -20f);
                newRotation = Rotation.Euler(20f, 0f, 0f);
                SetRates(8f, 4f, 1f, 60f);
                break;
            case GameData.CameraType.game:
                offsetFromTarget = new Vector3(0f, 2f, -9f);
                lookAtTargetOffset = new Vector3(-0.5f, 1.35f, 0f);
                FollowFrom(ThrowPitch);
                SetRates(8f, 4f, 1f, 60f);
                defaultOccludedX = occludedX = ClearPitch;
                break;
            case GameData.CameraType.aim:
                offsetFromTarget = new Vector3(0f, 2f, -13.5f);
                lookAtTargetOffset = new Vector3(-0.25f, 2f, 0f);
                FollowFrom(45f);
                if (target != null) manualTargetPosition = target.position;
                SetRates(16f, 8f, 1f, 65f);
                break;
            case GameData.CameraType.throwing:
                offsetFromTarget = new Vector3(0f, 2f, -7f);
                lookAtTargetOffset = new Vector3(-0.5f, 1.35f, 0f);
                FollowFrom(ThrowPitch);
                SetRates(8f, 4f, 1f, 60f);
                defaultOccludedX = occludedX = ClearPitch;
                break;
            case GameData.CameraType.levelComplete:
                offsetFromTarget = new Vector3(0f, 1f, -7f);
                lookAtTargetOffset = new Vector3(0f, 1f, 0f);
                newPosition = transform.position;
                newRotation = Rotation.Euler(25f, 0f, 0f);
                SetRates(8f, 4f, 1f, 60f);
                defaultOccludedX = occludedX = ClearPitch;
                break;
            default:
                Log.Error("Camera type not found");
                break;
        }
    }

    private void FollowFrom(float pitch)
    {
        newPosition = transform.position;
        newRotation = GetAverageRotationOfGuards(pitch);
    }

    private void SetRates(float position, float rotation, float zoom, float fieldOfView)
    {
        positionSmoothing = position;
        rotationSmoothing = rotation;
        zoomSmoothing = zoom;
        newFieldOfView = fieldOfView;
    }

    public Quaternion GetAverageRotationOfGuards(float rotX)
    {
        Quaternion fallback = Rotation.Euler(rotX, DefaultYaw, 0f);
        if (target == null) return fallback;
        if (PerWorld.Get<ILevel>()?.MeanPositionOfLiveGuards() is not Vector3 mean) return fallback;
        Vector3 d = mean - target.position;
        if (d.X * d.X + d.Z * d.Z < 1e-10f) return fallback;
        return Rotation.Euler(rotX, Mathf.Repeat360(Rotation.Yaw(d)), 0f);
    }

    /// <summary>The menu's pitch, found once a view follows the hero (the guards stand still until the tap).</summary>
    private float? menuPitch;

    /// <summary>
    /// The pitch the level's menu looks down at: the play's, or steeper (up to <see cref="MenuMaxPitch"/>) until
    /// every guard in line behind the hero shows his feet above the hero's head, so the two read as two figures
    /// rather than one stacked one. The tap eases the view back down to the play's pitch.
    /// </summary>
    private float MenuPitch(float playPitch)
    {
        Vector3 from = target!.position;
        Quaternion yaw = GetAverageRotationOfGuards(0f);
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, yaw), right = Vector3.Transform(Vector3.UnitX, yaw);
        Vector3 head = from + new Vector3(0f, HeroTopAboveTarget, 0f);
        for (float pitch = playPitch; pitch < MenuMaxPitch; pitch += PitchStep)
        {
            Vector3 eye = from + Vector3.Transform(offsetFromTarget, GetAverageRotationOfGuards(pitch));
            if (GuardsClearOfHero(eye, head, from, ahead, right)) return pitch;
        }
        return MenuMaxPitch;
    }

    /// <summary>Whether the sight line over the hero's head meets the ground short of every guard in line behind him.</summary>
    private static bool GuardsClearOfHero(Vector3 eye, Vector3 head, Vector3 hero, Vector3 ahead, Vector3 right)
    {
        // Found by tag: before the tap no guard has gone down yet.
        foreach (GameObject guard in GameObject.FindGameObjectsWithTag(GameTags.Guard))
        {
            Vector3 feet = guard.transform.position, d = feet - hero;
            float scale = guard.transform.lossyScale.Y;
            if (MathF.Abs(Vector3.Dot(d, right)) > GuardHalfWidth * scale + GuardHalfWidth) continue;
            float drop = eye.Y - head.Y;
            if (drop <= 0f) return false;
            Vector3 ground = eye + (head - eye) * ((eye.Y - feet.Y) / drop);
            if (Vector3.Dot(ground - hero, ahead) + MenuGap > Vector3.Dot(d, ahead) - GuardFootReach * scale) return false;
        }
        return true;
    }

    /// <summary>The level's menu is up: the attempt has not started.</summary>
    private static bool MenuShowing => PerWorld.Get<ILevel>() is { GameStarted: false };

    private bool TargetAlive => target != null && !target.gameObject.destroyed;

    protected override void LateUpdate()
    {
        switch (cameraType)
        {
            case GameData.CameraType.main: break;
            case GameData.CameraType.game:
                if (!TargetAlive) break;
                OcclusionStep();
                float pitch = occludedX;
                if (MenuShowing) pitch = Math.Max(pitch, menuPitch ??= MenuPitch(pitch));
                if (!stopRotation) newRotation = GetAverageRotationOfGuards(pitch);
                newPosition = target!.position + Vector3.Transform(offsetFromTarget, newRotation);
                break;
            case GameData.CameraType.aim:
                newPosition = manualTargetPosition + Vector3.Transform(offsetFromTarget, newRotation);
                break;
            case GameData.CameraType.throwing:
                if (!TargetAlive) break;
                if (!stopRotation) newRotation = GetAverageRotationOfGuards(ThrowPitch);
                newPosition = FramedPoint() + Vector3.Transform(offsetFromTarget * FramingScale(), newRotation);
                break;
            case GameData.CameraType.levelComplete:
                if (!TargetAlive) break;
                newPosition = target!.position + Vector3.Transform(offsetFromTarget, newRotation);
                break;
            default:
                Log.Error("Camera type not found");
                break;
        }

        float dt = Time.deltaTime;
        transform.rotation = Level(Rotation.Slerp(transform.rotation, newRotation, rotationSmoothing * dt));
        transform.position += (newPosition - transform.position) * Mathf.Clamp01(positionSmoothing * dt);
        if (cameraComp != null)
            cameraComp.fieldOfView += (newFieldOfView - cameraComp.fieldOfView) * Mathf.Clamp01(zoomSmoothing * dt);

        if (cameraType != GameData.CameraType.aim && TargetAlive) LookAtTarget();
        ScreenShakeEffect();
    }

    private void LookAtTarget()
    {
        Vector3 f = transform.forward;
        f.Y = 0f;
        camForward = f.Length() <= MinForward ? Vector3.Zero : Vector3.Normalize(f);
        Vector3 point = FramedPoint() + camForward * lookAtTargetOffset.Z + transform.right * lookAtTargetOffset.X
            + new Vector3(0f, lookAtTargetOffset.Y, 0f);
        transform.LookAt(point, Vector3.UnitY);
    }

    /// <summary>
    /// After a kill in flight, the middle of the hero and the fallen guard (so the blow stays in the picture until
    /// the result screen); otherwise the target itself.
    /// </summary>
    private Vector3 FramedPoint()
        => cameraType == GameData.CameraType.throwing && killFocus is Vector3 kill ? (target!.position + kill) / 2f : target!.position;

    /// <summary>
    /// How much farther back the camera stands to fit the hero and the fallen guard together: far enough that half
    /// their spread across the view fits in its half width, and half their spread up the view in its half height,
    /// each with room to spare.
    /// </summary>
    private float FramingScale()
    {
        if (killFocus is not Vector3 kill || target == null || offsetFromTarget.LengthSquared() < 1e-6f) return 1f;
        Vector3 spread = kill - target.position;
        if (spread.Length() > KillFrameMaxSpread) spread = Vector3.Normalize(spread) * KillFrameMaxSpread;
        Vector3 right = Vector3.Transform(Vector3.UnitX, newRotation);
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, newRotation) with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        float pitch = Rotation.ToEuler(newRotation).X * Mathf.Deg2Rad;
        float across = MathF.Abs(Vector3.Dot(spread, right));
        float up = MathF.Abs(Vector3.Dot(spread, ahead)) * MathF.Sin(pitch) + MathF.Abs(spread.Y) * MathF.Cos(pitch);

        float aspect = Platform.Controls.Input.screenWidth / (float)Math.Max(1, Platform.Controls.Input.screenHeight);
        float fov = (cameraComp?.FieldOfViewAt(aspect) ?? RenderCamera.DefaultFieldOfView) * Mathf.Deg2Rad;
        float halfHeight = fov / 2f, halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);
        float needed = MathF.Max(across / 2f / MathF.Tan(halfWidth * KillFrameFill), up / 2f / MathF.Tan(halfHeight * KillFrameFill));
        return MathF.Max(1f, needed / offsetFromTarget.Length());
    }

    /// <summary>Keeps the horizon level: the easing between two turns must never tilt the picture.</summary>
    private static Quaternion Level(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Abs(forward.Y) > 0.999f ? rotation : Rotation.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>A guard went down: the yaw holds, and while the hero flies the camera frames the two together.</summary>
    public void FrameKill(Vector3 guardPosition)
    {
        stopRotation = true;
        if (cameraType == GameData.CameraType.throwing) killFocus = guardPosition;
    }

    private bool ViewBlocked(Vector3 from, Vector3 boxAt)
        => Physics.Linecast(from, target!.position + HeroEyeOffset, CameraMask, QueryTriggerInteraction.Ignore)
           || Physics.CheckBox(boxAt, OcclusionBoxHalfExtents, transform.rotation, CameraMask, QueryTriggerInteraction.Ignore);

    private void OcclusionStep()
    {
        Vector3 here = transform.position;
        if (!occluded)
        {
            if (ViewBlocked(here, here))
            {
                occluded = true;
                occludedX = Rotation.ToEuler(newRotation).X + PitchStep;
            }
            else if (occludedX > defaultOccludedX) occludedX -= PitchStep;
            return;
        }
        if (ViewBlocked(here, here))
        {
            occludedX = Math.Max(Math.Min(occludedX + PitchStep, MaxPitch), defaultOccludedX);
            return;
        }
        Quaternion trial = Rotation.Euler(defaultOccludedX, Rotation.ToEuler(newRotation).Y, 0f);
        Vector3 trialPosition = target!.position + Vector3.Transform(offsetFromTarget, trial);
        if (!ViewBlocked(trialPosition, here)) occluded = false;
    }

    public void UpdateScreenShake(float newScreenShakeTime) => screenShakeTimer = Math.Max(screenShakeTimer, newScreenShakeTime);

    public void StopScreenShake() => screenShakeTimer = 0f;

    public void UpdateEffects() => ScreenShakeEffect();

    /// <summary>
    /// Shake amplitude for a timer value and the saved setting: 10 (new saves) is the full shake, 5 the settings'
    /// LOW half of it, 0 none; the share is not rounded to whole tens, so the low step shakes too.
    /// </summary>
    public static float ShakeAmplitude(float r, float timer, int setting)
        => r * MathF.Pow(timer, ShakeExponent) * ((float)setting / ShakeSettingUnit * ShakeGain) / ShakeDivisor;

    public void ScreenShakeEffect()
    {
        // A paused frame (no game time) does not shake: the picture holds still under the pause menu.
        if (screenShakeTimer == 0f || Time.deltaTime <= 0f) return;
        float a = ShakeAmplitude(Rand.Range(-1f, 1f), screenShakeTimer, PlayerSettings.effectiveScreenShake);
        transform.localPosition += new Vector3(Rand.Range(-a, a), Rand.Range(-a, a), 0f);
        screenShakeTimer -= Time.deltaTime;
        if (screenShakeTimer < 0f) screenShakeTimer = 0f;
    }

    public void UpdateRotationY(float newRotY)
    {
        Vector3 e = Rotation.ToEuler(newRotation);
        newRotation = Rotation.Euler(e.X, e.Y + newRotY, e.Z);
    }

    public void UpdateManualTargetPosition(Vector3 newTargetPos) => manualTargetPosition = newTargetPos;

    /// <summary>Blasts farther than this give no kick.</summary>
    public const float KickReach = 30f;
    /// <summary>Share of a kick that lifts the camera rather than pushing it back.</summary>
    public const float KickLift = 0.35f;

    /// <summary>
    /// The jolt of a blast or hard hit: the camera is knocked back from <paramref name="source"/> by up to
    /// <paramref name="strength"/> (less the farther away it is) and shakes briefly; the easing brings it back.
    /// The screen-shake setting scales it like the shake; with reduced motion there is none.
    /// </summary>
    public void Kick(Vector3 source, float strength, float shakeTime)
    {
        float setting = (float)PlayerSettings.effectiveScreenShake / ShakeSettingUnit;
        float reach = 1f - Mathf.Clamp01(Vector3.Distance(source, transform.position) / KickReach);
        if (setting <= 0f || reach <= 0f) return;
        Vector3 back = transform.position - source;
        back = back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : -transform.forward;
        Vector3 push = Vector3.Normalize(back * (1f - KickLift) + Vector3.UnitY * KickLift) * (strength * reach * setting);
        transform.position += push;
        UpdateScreenShake(shakeTime);
    }
}
