/*
 * Checks the shipped level files as raw JSON, without loading a scene. Read boils each file down
 * to a LevelContent, and the test goes over that list twice: once to match reveal numbers to their
 * levels, then in list order, growing the set of templates placed so far.
 */
using System.Text.Json;
using Game.Common;
using Game.Testing;

namespace Game.Tests.Levels;

/// <summary>
/// Once the catalogue starts revealing new obstacles, every level that places a template no earlier level placed
/// shows its reveal, and a reveal is set for the level it stands on (any other number keeps it hidden for good).
/// </summary>
public class ObstacleRevealTests : EngineTest
{
    private sealed record LevelContent(int level, string scene, HashSet<string> templates, List<int> reveals);

    private static LevelContent Read(string scene, int level)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(LevelFiles.Of(scene)));
        var templates = new HashSet<string>();
        var reveals = new List<int>();
        foreach (JsonElement o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            // Noted before the components check, so an object without components still counts as
            // placing its template.
            if (o.TryGetProperty("template", out JsonElement t)) templates.Add(t.GetString()!);
            if (!o.TryGetProperty("components", out JsonElement components)) continue;
            // A reveal whose fields leave out levelToCheckFor adds nothing here, so it does not
            // count as one for its level.
            foreach (JsonElement c in components.EnumerateArray())
                if (c.GetProperty("type").GetString() == nameof(Game.Hazards.ObstacleProgression)
                    && c.TryGetProperty("fields", out JsonElement f) && f.TryGetProperty("levelToCheckFor", out JsonElement n))
                    reveals.Add(n.GetInt32());
        }
        return new LevelContent(level, scene, templates, reveals);
    }

    [Fact]
    public void Each_new_obstacle_is_revealed_on_the_level_that_first_places_it()
    {
        List<LevelContent> levels = LevelChecker.LevelsWithFiles().Select(l => Read(l.scene, l.level)).ToList();
        foreach (LevelContent l in levels)
            foreach (int n in l.reveals) Assert.True(n == l.level, $"{l.scene}: a reveal set for level {n}");
        // First throws when no level has a reveal, so the test cannot pass on an empty set.
        int firstReveal = levels.First(l => l.reveals.Count > 0).level;

        var placed = new HashSet<string>();
        foreach (LevelContent l in levels)
        {
            string[] fresh = l.templates.Where(t => !placed.Contains(t)).ToArray();
            if (l.level >= firstReveal && fresh.Length > 0)
                Assert.True(l.reveals.Count > 0, $"{l.scene} brings {string.Join(", ", fresh)} without a reveal");
            // Added only after the comparison, or nothing would ever be fresh; levels before
            // firstReveal add theirs too, so reusing those templates later needs no reveal.
            placed.UnionWith(l.templates);
        }
    }
}
