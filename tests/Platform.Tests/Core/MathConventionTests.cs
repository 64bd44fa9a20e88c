/*
 * Pins down the conventions for angles, directions and random numbers that other code relies on.
 * Angles are in degrees: yaw 0 looks along +z, yaw 90 along +x, and positive pitch looks down.
 * Most rotations are checked by turning a unit axis and comparing the result within a tolerance,
 * as float results are seldom exact. The random tests seed the generator first, so their draws
 * repeat.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class MathConventionTests
{
    /// <summary>
    /// Compares by distance, so one tolerance covers all three axes. The message is needed because
    /// a bare Assert.True would not show the vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]      // yaw 0 looks along +z
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw 90 along +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down
    [InlineData(20, 0, 0, 0, -0.34202, 0.93969)] // Euler (20, 0, 0) looks down the +z axis
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves the forward axis alone
    public void Euler_angles_turn_forward_as_the_world_convention_says(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z)));

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        // Roll 90 turns +x onto +y; pitch 90 then tips +y onto +z; yaw 90 turns +z onto +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotation.Euler(90, 90, 90)));
        // The first step of the chain above on its own, so a wrong roll can be told from a wrong
        // order.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, 90)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 190, 5)]
    [InlineData(45, 270, 300)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_read_back_normalised_to_0_360(float x, float y, float z)
    {
        Vector3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.InRange(back.X, 0f, 360f); Assert.InRange(back.Y, 0f, 360f); Assert.InRange(back.Z, 0f, 360f);
        // Compared as rotations first, since different angle triples can describe the same one.
        // The next check then asks for the same triple, which works because the pitches used stay
        // within 90 degrees of level (350 is -10).
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(back)) < 0.01f);
        Near(new Vector3(Mathf.Repeat360(x), Mathf.Repeat360(y), Mathf.Repeat360(z)), back, 0.01f);
        // Negative input must come back in the 0 to 360 range: -10 reads as 350.
        Near(new Vector3(350, 0, 0), Rotation.ToEuler(Rotation.Euler(-10, 0, 0)), 0.01f);
    }

    /// <summary>
    /// Height plays no part: (1, 5, 1) gives 45, as atan2(1, 1) does. Swapping the arguments would
    /// turn the 0 of +z into 90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 0, 90)]
    [InlineData(-1, 0, 0, -90)]
    [InlineData(1, 5, 1, 45)]
    public void Yaw_of_a_direction_is_atan2_x_z(float dx, float dy, float dz, float yaw)
        => Assert.Equal(yaw, Rotation.Yaw(new Vector3(dx, dy, dz)), 3);

    [Fact]
    public void LookRotation_maps_plus_z_onto_forward_and_keeps_up()
    {
        Vector3 f = Vector3.Normalize(new Vector3(1, -0.5f, 2));
        Quaternion q = Rotation.LookRotation(f, Vector3.UnitY);
        Near(f, Vector3.Transform(Vector3.UnitZ, q));
        // Up can't stay exactly on +y when forward is tilted. Here forward has y = -0.5 / 2.29 =
        // -0.22, which leaves up a y of about 0.98.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.8f);
        // Looking straight along +z must leave +x alone; a mirrored side axis would pass the
        // checks above but not this one.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotation.LookRotation(Vector3.UnitZ, Vector3.UnitY)));
    }

    [Fact]
    public void Interpolation_factors_are_clamped_and_tiny_vectors_normalise_to_zero()
    {
        // Factors outside 0 to 1 stop at the ends: 5 gives the target, -1 the start.
        Assert.Equal(new Vector3(2, 0, 0), VectorMath.Lerp(Vector3.Zero, new Vector3(2, 0, 0), 5f));
        Assert.Equal(Vector3.Zero, VectorMath.Lerp(Vector3.Zero, new Vector3(2, 0, 0), -1f));
        Assert.True(Rotation.Angle(Rotation.Euler(0, 90, 0), Rotation.Slerp(Quaternion.Identity, Rotation.Euler(0, 90, 0), 3f)) < 0.01f);
        // A length of 1e-5 still counts as zero, while twice that is scaled up to a full unit
        // vector.
        Assert.Equal(Vector3.Zero, VectorMath.Normalized(new Vector3(1e-5f, 0, 0)));
        Assert.Equal(Vector3.UnitX, VectorMath.Normalized(new Vector3(2e-5f, 0, 0)));
    }

    [Fact]
    public void Seeded_random_repeats_and_respects_its_range_rules()
    {
        static List<float> Draw()
        {
            // Seeding inside the helper makes each call start from the same state, so two calls
            // must give equal lists.
            Rand.InitState(42);
            var l = new List<float>();
            // Integer range, plain value and float range are drawn in one sum, so a difference in
            // any of them breaks the comparison.
            for (int i = 0; i < 50; i++) l.Add(Rand.Range(0, 3) + Rand.value + Rand.Range(-1f, 1f));
            return l;
        }
        Assert.Equal(Draw(), Draw());

        Rand.InitState(7);
        // With 2000 draws from three values, missing one by chance is practically impossible.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rand.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints); // upper bound excluded
        // Equal bounds are allowed and return that bound.
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rand.Range(2f, 2f)), v => Assert.Equal(2f, v));
        // The small excess over 1 allows for float rounding at the rim.
        Assert.All(Enumerable.Range(0, 500).Select(_ => Rand.insideUnitCircle), v => Assert.True(v.Length() <= 1.0001f));
        Assert.All(Enumerable.Range(0, 500).Select(_ => Rand.onUnitSphere), v => Assert.Equal(1f, v.Length(), 3));
    }
}
