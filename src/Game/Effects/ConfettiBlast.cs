/*
 * Turns elapsed time into batches of confetti and fires them from the object's position. Update
 * builds up SpawnAmount while Activated is set and hands whole batches to Blast. Blast first takes
 * resting pieces from InactiveList and calls Create only when that is empty and Spawned is below
 * MaxParticles. Each created ConfettiBehavior holds the same InactiveList and returns itself
 * there, which closes the loop.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Effects;

/// <summary>A confetti cannon of plain scene objects: batches at a steady rate while on, pieces reused from a pool.</summary>
public class ConfettiBlast : Behaviour, IReusable
{
    public int ParticlesPerBlast = 10;
    public int MaxParticles = 60;
    public float SpawnTime = 0.5f;
    public bool Activated;
    public GameObject? ParticleHolder;
    public float ShootStrength = 10f;
    public float StrengthVariation = 0.3f;
    public float ShootSpread = 0.2f;
    public float Drag = 0.05f;
    public float Gravity = 2f;
    /// <summary>Template name of one confetti piece.</summary>
    public string? Prefab = "Confetti Piece";
    public Material[] Materials = [];
    public List<GameObject> InactiveList { get; } = new();
    public float SpawnAmount { get; private set; }
    public int Spawned { get; private set; }

    private bool builtActivated;

    public void Remember() => builtActivated = Activated;

    /// <summary>Its pieces went back to their own template with it: the next life fires new ones.</summary>
    public void Rearm()
    {
        Activated = builtActivated;
        InactiveList.Clear();
        SpawnAmount = 0f;
        Spawned = 0;
    }

    /// <summary>
    /// One full batch is due from the outset, so the first active Update fires without waiting
    /// SpawnTime.
    /// </summary>
    protected override void Start() => SpawnAmount = 1f;

    public void ActivateBlast() => Activated = true;

    protected override void Update()
    {
        if (ParticleHolder == null) return;
        ParticleHolder.transform.rotation = Quaternion.Inverse(transform.rotation);
        if (!Activated) return;
        SpawnAmount += Time.deltaTime / SpawnTime;
        if (SpawnAmount < 1f) return;
        int batches = (int)MathF.Floor(SpawnAmount);
        Blast(ParticlesPerBlast * batches);
        // Only the whole batches are taken off: 2.4 fires two batches (20 pieces at 10 each) and
        // carries 0.4 over, which keeps the rate steady across uneven frames.
        SpawnAmount -= batches;
    }

    public void Blast(int amount)
    {
        if (Prefab == null || !Templates.Exists(Prefab))
        {
            Log.Warning("WARNING: No prefab set for ConfettiBlast.");
            return;
        }
        for (int i = 0; i < amount; i++)
        {
            if (InactiveList.Count > 0)
            {
                GameObject piece = InactiveList[^1];
                InactiveList.RemoveAt(InactiveList.Count - 1);
                // Move before switching on, because OnEnable relaunches the piece. It keeps the
                // aim, settings and material it got in Create.
                piece.transform.position = transform.position;
                // With the pool empty and the cap reached, the remaining turns of the loop fire
                // nothing.
                piece.SetActive(true);
            }
            else if (Spawned < MaxParticles) Create();
        }
    }

    private void Create()
    {
        Quaternion aim = transform.rotation;
        Templates.Build(Prefab!, transform.position, Quaternion.Identity, null, go =>
        {
            if (ParticleHolder != null) go.transform.SetParent(ParticleHolder.transform, keepWorld: true);
            if (go.GetComponent<ConfettiBehavior>() is { } c)
            {
                // The piece's Start launches with these values, so they have to be set before it
                // runs.
                c.ShootDirection = aim;
                c.ShootStrength = ShootStrength;
                c.StrengthVariation = StrengthVariation;
                c.ShootSpread = ShootSpread;
                c.Drag = Drag;
                c.Gravity = Gravity;
                c.InactiveList = InactiveList;
            }
            if (Materials.Length > 0 && go.GetComponent<Renderer>() is { } r) r.material = Materials[Rand.Range(0, Materials.Length)];
        });
        // Counts pieces created, not pieces in flight; pooling one does not lower it.
        Spawned++;
    }
}
