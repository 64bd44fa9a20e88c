/*
 * Launches a piece with random spread and strength, then moves and tumbles it in steps measured in
 * sixtieths of a second. Start hooks the renderer's event and makes the first launch; later
 * launches come from OnEnable, when ConfettiBlast switches a pooled piece back on.
 * OnBecameInvisible counts the exits from view and at last puts the piece into InactiveList, the
 * list it shares with its cannon.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Effects;

/// <summary>One confetti piece: flies its shot with drag and light gravity, tumbles with its speed, and goes back to the
/// blaster's pool once it has left the view often enough.</summary>
public class ConfettiBehavior : Behaviour, IReusable
{
    public const int ExitsBeforePooling = 10;
    public const float TumbleDegrees = 20f;

    public Quaternion ShootDirection = Quaternion.Identity;
    public float ShootStrength = 10f;
    public float StrengthVariation = 0.3f;
    public float ShootSpread = 0.2f;
    public float Drag = 0.05f;
    public float Gravity = 2f;
    public List<GameObject>? InactiveList;
    public Vector3 ShootForce;
    private Quaternion FlyRotation = Quaternion.Identity;
    private int VisibilityTimer = ExitsBeforePooling;
    private bool started;
    private Renderer? watched;

    /// <summary>The cannon that fires it sets the shot again.</summary>
    public void Rearm()
    {
        ShootDirection = Quaternion.Identity;
        ShootStrength = 10f;
        StrengthVariation = 0.3f;
        ShootSpread = 0.2f;
        Drag = 0.05f;
        Gravity = 2f;
        InactiveList = null;
        ShootForce = Vector3.Zero;
        FlyRotation = Quaternion.Identity;
        VisibilityTimer = ExitsBeforePooling;
        started = false;
        watched = null;
    }

    protected override void Start()
    {
        watched = GetComponent<Renderer>();
        if (watched != null) watched.becameInvisible += OnBecameInvisible;
        Launch();
        started = true;
    }

    protected override void OnEnable()
    {
        // Before Start has run there is nothing to relaunch: Start makes the first launch itself,
        // so the flag keeps it from happening twice.
        if (started) Launch();
    }

    protected override void OnDestroy()
    {
        if (watched != null) watched.becameInvisible -= OnBecameInvisible;
    }

    private void Launch()
    {
        Vector2 r = Rand.insideUnitCircle;
        // Straight up, tilted by at most ShootSpread (0.2 is about 11 degrees), then turned to the
        // cannon's aim.
        Vector3 d = Vector3.Transform(VectorMath.Normalized(new Vector3(ShootSpread * r.X, 1f, ShootSpread * r.Y)), ShootDirection);
        ShootForce = d * ShootStrength * (1f - Rand.Range(0f, 1f) * StrengthVariation);
        VisibilityTimer = ExitsBeforePooling;
        transform.rotation = Rotation.Euler(360f * Rand.Range(0f, 1f), 360f * Rand.Range(0f, 1f), 360f * Rand.Range(0f, 1f));
        FlyRotation = Rotation.Euler(Rand.Range(-TumbleDegrees, TumbleDegrees), Rand.Range(-TumbleDegrees, TumbleDegrees), Rand.Range(-TumbleDegrees, TumbleDegrees));
    }

    protected override void Update()
    {
        float k = Time.deltaTime * 60f;
        // ShootForce is distance per sixtieth of a second, so k is 1 at 60 frames a second and 2
        // at 30.
        ShootForce -= ShootForce * Drag * k;
        transform.position += ShootForce * k;
        float m = ShootForce.Length();
        ShootForce.Y += k * (Gravity / -60f);
        // Twice the base tumble at full ShootStrength, sinking toward one as the piece slows;
        // ShootStrength must not be zero here.
        float factor = k * (m / ShootStrength + 1f);
        Quaternion q = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, FlyRotation, factor));
        transform.rotation = q * transform.rotation;
    }

    /// <summary>The renderer left every camera's view.</summary>
    public void OnBecameInvisible()
    {
        // Ten exits count 10 down to 0 and the eleventh pools the piece; Launch refills the count.
        if (VisibilityTimer <= 0)
        {
            gameObject.SetActive(false);
            InactiveList?.Add(gameObject);
        }
        VisibilityTimer--;
    }
}
