/*
 * Checks that a reusable template hands out a destroyed object again in the state its build gave
 * it. The constructor registers "Spark", whose behaviour spoils nearly everything about its object
 * in its first Update. The tests then go through instantiate, step, destroy and step, since an
 * object is kept only once the frame has ended, and instantiate again to compare references and
 * state. Hook calls go to a static list that shows whether the second life runs like a first one.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Core;

/// <summary>Objects of a reusable template are kept when destroyed and come back from the next build as new ones.</summary>
public class ReusableTemplateTests : EngineTest
{
    private static readonly List<string> calls = new();

    /// <summary>Moves and switches off its part during a life; says how it lives again.</summary>
    private sealed class Spark : Behaviour, IReusable
    {
        public float age;
        /// <summary>
        /// The engine can restore what it knows of a component, but age is the behaviour's own
        /// state; without this reset the second Start would log the age from the first life.
        /// </summary>
        public void Rearm() => age = 0f;
        protected internal override void Awake() => calls.Add("spark.Awake");
        protected internal override void OnEnable() => calls.Add("spark.OnEnable");
        protected internal override void Start() => calls.Add($"spark.Start age {age}");

        /// <summary>
        /// Changes one thing of each kind that reuse has to undo: the child's place and active
        /// flag, the renderer's property block and shadows, the light, and the behaviour's own
        /// enabled flag. Needs a child, a MeshRenderer and a PointLight on its object.
        /// </summary>
        protected internal override void Update()
        {
            calls.Add("spark.Update");
            age += Time.deltaTime;
            Transform part = transform.GetChild(0);
            part.localPosition += Vector3.UnitX;
            part.gameObject.SetActive(false);
            var block = new MaterialPropertyBlock();
            block.SetColor(ShaderProperties.Color, Color.Black);
            GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
            GetComponent<MeshRenderer>()!.castShadows = false;
            GetComponent<PointLight>()!.intensity = 0f;
            // Ends the updates after one per life, so the expected list holds a single
            // spark.Update.
            enabled = false;
        }
    }

    /// <summary>
    /// Does not implement IReusable, so a template or object that carries it cannot be used again.
    /// </summary>
    private sealed class Plain : Behaviour
    {
        protected internal override void Update() => calls.Add("plain.Update");
    }

    private static readonly Vector3 PartAt = new(1f, 2f, 3f);

    public ReusableTemplateTests()
    {
        calls.Clear();
        Templates.RegisterReusable("Spark", root =>
        {
            var part = new GameObject("Part");
            part.transform.SetParent(root.transform, keepWorld: false);
            part.transform.localPosition = PartAt;
            root.tag = "Spark";
            root.AddComponent<MeshRenderer>().mesh = Primitives.cubeMesh;
            root.AddComponent<PointLight>().range = 2f;
            root.AddComponent<Spark>();
        });
    }

    [Fact]
    public void A_destroyed_object_comes_back_as_it_was_built_and_lives_after_everything_made_before_it()
    {
        GameObject first = Templates.Instantiate("Spark", Vector3.Zero, Quaternion.Identity);
        host.Step();
        GameObject.Destroy(first);
        host.Step();
        // Made between the two lives of the spark. If the reused object kept its old place in the
        // update order, spark.Update would come before plain.Update.
        new GameObject("plain").AddComponent<Plain>();
        calls.Clear();

        GameObject again = Templates.Instantiate("Spark", new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(again.destroyed);
        Transform part = again.transform.GetChild(0);
        Assert.True(part.gameObject.activeInHierarchy);
        // The part is back at its built offset under the new position: (5, 0, 0) + (1, 2, 3) = (6,
        // 2, 3), without the unit the first life added on X.
        Assert.Equal(new Vector3(5f, 0f, 0f) + PartAt, part.position);
        Assert.True(again.GetComponent<Spark>()!.enabled);
        MeshRenderer look = again.GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        look.GetPropertyBlock(block);
        Assert.True(block.isEmpty);
        Assert.True(look.castShadows);
        // Intensity returns to 1, which the build left alone, and range to the 2 the build set.
        Assert.Equal((1f, 2f), (again.GetComponent<PointLight>()!.intensity, again.GetComponent<PointLight>()!.range));
        host.Step();
        Assert.Equal(new[] { "spark.Awake", "spark.OnEnable", "spark.Start age 0", "plain.Update", "spark.Update" }, calls);
        // The object must be listed once, not once per life.
        Assert.Single(GameObject.FindObjectsOfType<Spark>());
        Assert.Same(again, GameObject.FindWithTag("Spark"));
    }

    [Theory]
    [InlineData("part destroyed")]
    [InlineData("component added")]
    public void An_object_changed_in_its_life_is_not_taken_again(string change)
    {
        GameObject first = Templates.Instantiate("Spark", Vector3.Zero, Quaternion.Identity);
        if (change == "part destroyed") GameObject.Destroy(first.transform.GetChild(0).gameObject);
        else first.AddComponent<Plain>();
        // Lets the part's destruction take effect first, so the object is already changed when it
        // is destroyed itself.
        host.Step();
        GameObject.Destroy(first);
        host.Step();

        GameObject next = Templates.Instantiate("Spark", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, next);
        Assert.Equal(PartAt, next.transform.GetChild(0).localPosition);
    }

    [Fact]
    public void A_kept_object_put_under_another_during_its_life_goes_back_to_its_own_template_with_it()
    {
        Templates.RegisterReusable("Holder", root => root.AddComponent<MeshRenderer>());
        GameObject holder = Templates.Instantiate("Holder", Vector3.Zero, Quaternion.Identity);
        GameObject spark = Templates.Instantiate("Spark", Vector3.Zero, Quaternion.Identity);
        spark.transform.SetParent(holder.transform);
        host.Step();
        // Destroying the holder takes the spark along as its child, yet each must return to the
        // template it came from.
        GameObject.Destroy(holder);
        host.Step();

        Assert.Same(spark, Templates.Instantiate("Spark", Vector3.Zero, Quaternion.Identity));
        Assert.Null(spark.transform.parent);
        GameObject again = Templates.Instantiate("Holder", Vector3.Zero, Quaternion.Identity);
        Assert.Same(holder, again);
        // A holder kept with its former child would hand out the same spark twice.
        Assert.Equal(0, again.transform.childCount);
    }

    [Fact]
    public void Spares_built_ahead_are_taken_first_and_nothing_of_them_ran_before()
    {
        int builds = 0;
        // This build adds no part, renderer or light, which Spark.Update needs, so no frame may
        // run once an object has been instantiated.
        Templates.RegisterReusable("Ready", root => { builds++; root.AddComponent<Spark>(); }, ready: 2);
        Templates.PrepareSpares();
        Assert.Equal(2, builds);
        Assert.Empty(calls);
        // A frame passes while the spares wait; the list checked below shows that none of their
        // hooks ran in it.
        host.Step();
        Templates.PrepareSpares(); // already ready
        GameObject a = Templates.Instantiate("Ready", Vector3.Zero, Quaternion.Identity);
        GameObject b = Templates.Instantiate("Ready", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, builds);
        Assert.NotSame(a, b);
        Assert.Equal(new[] { "spark.Awake", "spark.OnEnable", "spark.Awake", "spark.OnEnable" }, calls);
        // Both spares are taken, so this third object has to be built on demand.
        Templates.Instantiate("Ready", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, builds);
    }

    [Fact]
    public void A_template_with_a_component_that_cannot_live_again_is_built_anew_each_time()
    {
        Templates.RegisterReusable("Plain", root => root.AddComponent<Plain>());
        GameObject first = Templates.Instantiate("Plain", Vector3.Zero, Quaternion.Identity);
        GameObject.Destroy(first);
        host.Step();
        Assert.NotSame(first, Templates.Instantiate("Plain", Vector3.Zero, Quaternion.Identity));
        // Two instantiations, but the error is logged once.
        Assert.Single(log, e => e.Level == LogLevel.Error && e.Message.Contains("\"Plain\" cannot be reused", StringComparison.Ordinal));
    }
}
