/*
 * Compares a scan of the source under src/ with hand-kept lists of static slots, in both
 * directions. A slot the scan finds but no list names fails one test, and a named slot the scan no
 * longer finds fails another. Both tests share one lazy scan and match on file and member
 * together, so renaming or moving a slot means editing its entry too. A third test checks the
 * lists themselves for size, reasons and duplicates. The last runs the scanner on a small sample
 * class and so pins down what counts as mutable.
 */
namespace Platform.Tests.Core;

/// <summary>
/// A run's state lives in its world's parts; a static is shared by every world in the process. Each static
/// mutable slot under src/ is named here with the reason it belongs to the process, so a new one is a choice
/// made in review rather than a leak found when two worlds step side by side.
/// </summary>
public class StaticStateTests
{
    /// <summary>The bound on process-wide static state: the few things that truly belong to the process.</summary>
    private const int ProcessWideBound = 30;

    /// <summary>
    /// Only file and member take part in matching, and both must equal the scan's text exactly. A
    /// declaration of several variables is one slot with its names joined, as in
    /// "Outer.counter,other", and a nested type adds its name to the path, as in
    /// "Outer.Part.dirty".
    /// </summary>
    private readonly record struct Allowed(string file, string member, string reason);

    /// <summary>
    /// What belongs to the process, not to a run. Each reason says why, and how the slot stays safe with worlds
    /// stepping on several threads at once.
    /// </summary>
    private static readonly Allowed[] ProcessWide =
    [
        new("src/Platform/Core/World.cs", "World.partKinds",
            "each kind of part gets its place in every world's table once per process, handed out with Interlocked"),
        new("src/Platform/Core/Log.cs", "Log.brokenConsole",
            "the process has one console: a stream of it found broken is broken for every world (set with Interlocked)"),
        new("src/Platform/Core/ComponentFacts.cs", "ComponentFacts.known",
            "what reflection finds of a component type (its hooks, its operations by name) is the same in every world; a concurrent dictionary"),
        new("src/Platform/Core/ComponentTypes.cs", "ComponentTypes.byName",
            "the component types of the loaded assemblies by short name, the same in every world; scanned again under its lock"),
        new("src/Platform/Core/Engine.cs", "Engine.quitRequested",
            "a signal or Ctrl+C asks the whole process to quit, from a thread that sees no world; a volatile flag"),
        new("src/Platform/Rendering/Gpu.cs", "Gpu.window",
            "the one window and its GL context (its thread, clock, renderer name); GL belongs to that thread, so the "
            + "GPU caches held beside it are used there only, and the window is replaced whole through a volatile field"),
        new("src/Platform/Video/DecodedClips.cs", "DecodedClips.kept",
            "decoded clip files, the same for every world that shows them (known by path, size and time of change); under a lock"),
        new("src/Platform/Rendering/NativeLog.cs", "NativeLog.routed",
            "the native library's log callback is one for the process, set once with Interlocked"),
        new("src/Platform/Rendering/Renderer.cs", "Renderer.operations",
            "a table of the process's component types and their visibility operations, the same for every world; concurrent"),
        new("src/Platform/Rendering/XDisplay.cs", "XDisplay.openedName",
            "the X display probe's connection stays open for the process (closing it crashed a later frame); under a lock"),
        new("src/Platform/Rendering/FontCache.cs", "FontCache.fonts",
            "fonts loaded into the one GL context, one per file and pixel size, the same whichever world draws; under FontCache's lock"),
        new("src/Platform/Rendering/FontCache.cs", "FontCache.found",
            "the file a named font file or fontconfig pattern comes to on this machine (fc-match is run once); under FontCache's lock"),
        new("src/Platform/Rendering/FontCache.cs", "FontCache.warned",
            "the missing-font warning is given once per process, as the built-in font then serves every world; under FontCache's lock"),
        new("src/Platform/UI/TextOutline.cs", "TextOutline.compiled",
            "the outline shader compiled into the one GL context, dropped when the context goes; under TextOutline's lock"),
        new("src/Platform/Physics/PhysicsWarmUp.cs", "PhysicsWarmUp.done",
            "the engine's one-off compilation belongs to the process: one warm-up serves every world; claimed with Interlocked"),
        new("src/Game/Characters/CharacterAnimation.cs", "CharacterAnimation.clipsByBody",
            "clips baked once per rest pose and never changed, the same in every world; shared in a ConcurrentDictionary"),
        new("src/Game/Templates/Shapes.cs", "Shapes.meshes",
            "meshes built once from fixed sizes and never changed, the source of the one GL context's copies; shared by every world in a ConcurrentDictionary"),
        new("src/Platform/Audio/DeviceOutput.cs", "DeviceOutput.current",
            "the stream of the process's one sound device, read by the device's own thread; opened and closed under AudioDevice's lock, volatile, and fed only by the world the window runs"),
        new("src/Platform/Animation/Animator.cs", "Animator.receivers",
            "a reflection table of the process's types (event receivers by type and name), the same for every world; read and filled under its own lock"),
        new("src/Game/Replays/ContentFingerprint.cs", "ContentFingerprint.hashes",
            "the hash of a content folder, the same for every world and unchanging under a running game; a ConcurrentDictionary"),
    ];

    // ==== Not yet moved into the world ====
    // World state that is still static while the systems are converted. Whoever moves a slot into a world part
    // takes its line off here; a slot that truly belongs to the process moves up into ProcessWide with its reason.
    private static readonly (string file, string member)[] NotYetMoved =
    [
    ];

    /// <summary>
    /// Static because the test framework builds a new instance of the class for each test, and an
    /// instance field would scan src/ again each time. Lazy also keeps a failure: if the scan
    /// throws, both tests that read Value get the same exception.
    /// </summary>
    private static readonly Lazy<List<StaticSlot>> Slots = new(() =>
    {
        // The root goes to the scan beside the src folder so that slots carry paths from the root,
        // such as src/Platform/Core/Log.cs, the form the lists use.
        string root = RepositoryRoot();
        return StaticSlots.Under(Path.Combine(root, "src"), root);
    });

    [Fact]
    public void Every_static_mutable_slot_under_src_is_named_here()
    {
        // Tuples compare by value, so the set answers for file and member as a pair. A slot named
        // twice folds into one here, which is why duplicates are looked for in a test of their
        // own.
        var named = ProcessWide.Select(a => (a.file, a.member)).Concat(NotYetMoved).ToHashSet();
        // Kind and line go only into the message, not into the match, so a slot may shift within
        // its file without an edit to the lists.
        string[] unnamed = [.. Slots.Value.Where(s => !named.Contains((s.file, s.member)))
            .Select(s => $"{s.file}:{s.line} {s.member} ({s.kind}): move it into a world part, or name it here with its reason")];
        Assert.True(unnamed.Length == 0, "static state outside the world:\n" + string.Join("\n", unnamed));
    }

    [Fact]
    public void Every_slot_named_here_still_exists()
    {
        // The same match the other way round: the scan is the set and the lists are looked up in
        // it. Without this check an entry left behind by a removed slot would later let a new slot
        // of that name pass unnoticed.
        var found = Slots.Value.Select(s => (s.file, s.member)).ToHashSet();
        string[] gone = [.. ProcessWide.Select(a => (a.file, a.member)).Concat(NotYetMoved)
            .Where(entry => !found.Contains(entry))
            .Select(entry => $"{entry.file} {entry.member}: no longer a static slot; take its line off the list")];
        Assert.True(gone.Length == 0, "named here but gone from src/:\n" + string.Join("\n", gone));
    }

    [Fact]
    public void Process_wide_static_state_stays_within_its_bound_and_each_slot_says_why()
    {
        // Counts ProcessWide alone, now 20 entries against the bound of 30. NotYetMoved stays out
        // of the count, since its entries are there only until they move.
        Assert.True(ProcessWide.Length <= ProcessWideBound,
            $"{ProcessWide.Length} process-wide static slots; at most {ProcessWideBound}: gather a subsystem's into one holder, or move them into world parts");
        Assert.All(ProcessWide, a => Assert.False(string.IsNullOrWhiteSpace(a.reason), $"{a.file} {a.member} gives no reason"));
        // The lists are joined before grouping, so a slot copied up into ProcessWide but not taken
        // off NotYetMoved forms a group of two and fails, just like a pair within one list.
        var entries = ProcessWide.Select(a => (a.file, a.member)).Concat(NotYetMoved).ToList();
        Assert.Empty(entries.GroupBy(e => e).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void The_scan_finds_each_kind_of_static_slot_and_passes_over_what_cannot_change()
    {
        const string source = """
            class Outer
            {
                static int counter, other;
                static readonly List<int> seen = new();
                static readonly Dictionary<string, int> byName = [];
                static readonly Random random = new(1);
                static readonly Dictionary<string, int[]> arraysByName = new();
                public static float volume { get; set; }
                public static event System.Action? Changed;
                sealed class Part { public static bool dirty; }

                const int Limit = 3;
                static readonly int size = 4;
                static readonly string[] names = ["a"];
                static readonly System.Lazy<int> once = new(() => 1);
                public static int scale { get => 1; set { } }
                public static int level { get; private init; }
                public static int count => 2;
                int instance;
                public event System.Action? Moved;
            }
            """;
        StaticSlot[] slots = [.. StaticSlots.In("Outer.cs", source)];
        Assert.Equal(
            [
                ("Outer.counter,other", "field", 3), ("Outer.seen", "readonly-collection", 4),
                ("Outer.byName", "readonly-collection", 5), ("Outer.random", "readonly-collection", 6),
                ("Outer.arraysByName", "readonly-collection", 7),
                ("Outer.Part.dirty", "field", 10), ("Outer.volume", "auto-property", 8), ("Outer.Changed", "event", 9),
            ],
            slots.Select(s => (s.member, s.kind, s.line)));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the test binaries run in, so the result does not depend on the
        // working directory. Parent is null at the top of the file system, which ends the loop and
        // leads to the exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the checkout holding Game.slnx, above " + AppContext.BaseDirectory);
    }
}
