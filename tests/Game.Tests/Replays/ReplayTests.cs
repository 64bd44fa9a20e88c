/*
 * Plays levels to get attempt records, then checks that a replay ends as recorded, or says why it
 * does not. Record drives a LevelSession with the stored throws and returns what the
 * AttemptRecorder left; the clip tests use it too. Replay runs such a record in a scratch world
 * under the test's data folder, and Edited makes altered copies of it. ReplayResult tells two
 * things apart: played, whether the replay ran at all, and matches, whether it ended as recorded.
 * The last two tests cover the numbering in the replay folder and the refusal of unreadable files.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Game.Boot;
using Game.Replays;
using Game.Testing;
using Platform.Core;

namespace Game.Tests.Replays;

public class ReplayTests : EngineTest
{
    /// <summary>The level played with its stored throws through a session (the real controller, screens and pointer); the attempt's record.</summary>
    internal static AttemptRecord Record(string scene, int level)
    {
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, []);
        LevelSession session = LevelSession.Start(scene, level, out string? error) ?? throw new InvalidOperationException(error);
        AttemptRecorder recorder = session.controller.GetComponent<AttemptRecorder>()!;
        foreach (Vector2 aim in solutions[scene])
        {
            // Stops throwing once the session takes no more throws; the wait below then proves
            // that the attempt has really ended.
            if (!session.WaitUntilReady()) break;
            session.Throw(aim);
        }
        // The recorder's last stays null until an attempt ends, and the limit turns an endless
        // attempt into a failure that names the scene.
        Assert.True(session.host.StepUntil(() => recorder.last != null, 60 * 30), $"{scene}: the attempt never ended");
        return recorder.last!;
    }

    private ReplayResult Replay(AttemptRecord record) => CampaignReplays.Replay(record, Path.Combine(dataDir, "replay-world"));

    /// <summary>
    /// Goes through JSON, so the record passed in stays as it was and the altered one is read by
    /// the same parser as a file.
    /// </summary>
    private static AttemptRecord Edited(AttemptRecord record, Action<JsonNode> edit)
    {
        JsonNode json = JsonNode.Parse(record.ToJson())!;
        edit(json);
        return AttemptRecord.Parse(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()));
    }

    [Theory]
    [InlineData("Level_1", 1)]
    [InlineData("Level_10", 10)]
    public void A_won_attempt_written_to_a_file_replays_in_a_fresh_world_to_the_same_end(string scene, int level)
    {
        // Writing and parsing the record first means the replay sees only what survives in the
        // file.
        AttemptRecord record = AttemptRecord.Parse(Record(scene, level).ToJson());
        Assert.Equal((AttemptRecord.Won, scene, level), (record.outcome, record.scene, record.level));
        // The start frame is an index into the tape, so an empty tape fails here as well.
        Assert.InRange(record.startFrame, 0, record.tape.Count - 1);

        ReplayResult result = Replay(record);

        Assert.True(result.matches, result.ToString());
        Assert.Contains("won as recorded", result.ToString(), StringComparison.Ordinal);
        // The replay's world wrote into its scratch folder, never the player's.
        Assert.False(Directory.Exists(Path.Combine(dataDir, "Data", ReplayFolder.FolderName)));
    }

    [Fact]
    public void A_throw_aimed_elsewhere_than_recorded_does_not_replay_as_recorded()
    {
        AttemptRecord record = Record("Level_1", 1);
        // The edit below starts after this frame. Without the check, a result of -1 would shift
        // the tape from frame 0 on.
        int press = record.tape.LastPressFrom(record.startFrame + 1);
        Assert.True(press > 0);
        // The drag of the throw goes 40 pixels further to the side.
        AttemptRecord nudged = Edited(record, json =>
        {
            JsonArray frames = json["frames"]!.AsArray();
            // The press itself stays put: were it moved too, the whole drag would shift by 40 and
            // keep its length and direction.
            for (int i = press + 1; i < frames.Count; i++) frames[i]!["x"] = frames[i]!["x"]!.GetValue<float>() + 40f;
        });

        ReplayResult result = Replay(nudged);

        // The replay has to run and end differently; a refusal would also fail to match, but would
        // prove nothing about the aim.
        Assert.True(result.played);
        Assert.False(result.matches, result.ToString());
        Assert.Contains("NOT as recorded", result.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_from_another_version_or_with_one_content_file_changed_is_refused_and_says_why()
    {
        AttemptRecord record = Record("Level_1", 1);

        ReplayResult otherVersion = Replay(Edited(record, json => json["version"] = "0.1"));
        Assert.False(otherVersion.played);
        Assert.Contains("recorded by version 0.1 of the game", otherVersion.ToString(), StringComparison.Ordinal);

        string shipped = DataPaths.contentPath;
        string copy = Path.Combine(dataDir, "content");
        // The content is copied so that the change below never touches the shipped files.
        foreach (string f in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(copy, Path.GetRelativePath(shipped, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        // The extra newline leaves the level's JSON with the same meaning, so even a change
        // without effect has to count as other content.
        File.AppendAllText(Path.Combine(copy, "levels", "Level_1.json"), "\n");
        try
        {
            DataPaths.contentPath = copy;
            ReplayResult otherContent = Replay(record);
            Assert.False(otherContent.played);
            Assert.Contains("recorded with other content", otherContent.ToString(), StringComparison.Ordinal);
        }
        finally { DataPaths.contentPath = shipped; }
    }

    [Fact]
    public void The_replay_folder_keeps_the_last_attempts_numbered_on_and_last_names_the_newest()
    {
        var record = new AttemptRecord { scene = "Level_1", outcome = AttemptRecord.Lost };
        // Two more than the folder keeps: numbers run from 1, so 1 and 2 are dropped and 3 to Kept
        // + 2 remain.
        for (int i = 0; i < ReplayFolder.Kept + 2; i++) Assert.NotNull(ReplayFolder.Keep(record));

        List<(int number, string file)> files = ReplayFolder.Files();
        Assert.Equal(Enumerable.Range(3, ReplayFolder.Kept), files.Select(f => f.number));
        // Files come in rising order, so the last one is the newest, and the launch option for the
        // last replay must resolve to it.
        Assert.Equal(files[^1].file, ReplayCommand.Resolve(LaunchOptions.LastReplay, out _));
        Assert.Equal("Level_1", AttemptRecord.Load(files[^1].file, out _)!.scene);
    }

    /// <summary>
    /// Three stages of refusal: text that is not JSON, a layout number the game does not know, and
    /// a known layout whose remaining content cannot be read.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "is not a replay this game can read")]
    [InlineData("{\"format\":99}", "layout 99")]
    [InlineData("{\"format\":1,\"version\":\"1\"}", "is not a replay this game can read")]
    public void A_file_that_is_no_replay_is_refused_with_the_reason(string text, string reason)
    {
        string file = Path.Combine(dataDir, "odd.json");
        File.WriteAllText(file, text);
        var output = new StringWriter();

        // Both the return code and the printed reason count, since a headless run has no screen to
        // show them on.
        Assert.Equal(ReplayCommand.Refused, ReplayCommand.RunHeadless(file, output));
        Assert.Contains(reason, output.ToString(), StringComparison.Ordinal);
    }
}
