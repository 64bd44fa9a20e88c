/*
 * Runs the clip export end to end and judges it by the file, the counter and the toasts. A test
 * hands ClipExport.Start a replay file and a list that collects the toasts, then steps the host
 * until the second toast, which brings the outcome. The success case records a won attempt first
 * and reads the finished GIF back with GifFrames, which walks the file's blocks without
 * decompressing them. The failure case passes a file that is no replay.
 */
using Game.Replays;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.Tests.Rendering;

namespace Game.Tests.Replays;

/// <summary>The last throw saved as a clip through the game's own path: the save's counter, the game's program
/// started beside it drawing offscreen, the file in the pictures folder and the toasts.</summary>
[Collection(DisplayCollection.Name)]
public class ClipTests(VirtualDisplay display) : GameTest
{
    /// <summary>The frames of a GIF, each as its compressed bytes (enough to tell a frame from the one before).</summary>
    private static List<byte[]> GifFrames(byte[] gif)
    {
        var frames = new List<byte[]>();
        // The first 13 bytes are the GIF signature and screen descriptor. Byte 10 says whether a
        // global colour table follows and how long it is: low bits of 7 give 2 << 7 = 256 colours,
        // 768 bytes to skip.
        int pos = 13;
        if ((gif[10] & 0x80) != 0) pos += 3 * (2 << (gif[10] & 7));
        while (pos < gif.Length && gif[pos] != 0x3B)
        {
            byte kind = gif[pos++];
            // An extension has one label byte before its data blocks; anything else must be an
            // image.
            if (kind == 0x21) pos++;
            else
            {
                Assert.Equal(0x2C, kind);
                // The flags are the last of the descriptor's nine bytes. A colour table of the
                // frame's own may follow, then one byte with the code size.
                byte flags = gif[pos + 8];
                pos += 9;
                if ((flags & 0x80) != 0) pos += 3 * (2 << (flags & 7));
                pos++;
            }
            var data = new List<byte>();
            // Data comes in runs of a length byte and that many bytes, ended by a zero length.
            while (gif[pos] != 0)
            {
                data.AddRange(gif.AsSpan(pos + 1, gif[pos]).ToArray());
                pos += gif[pos] + 1;
            }
            pos++;
            if (kind == 0x2C) frames.Add(data.ToArray());
        }
        // A file cut off before its end marker fails here, by the index if not by the comparison.
        Assert.Equal(0x3B, gif[pos]);
        return frames;
    }

    /// <summary>Steps the game until <paramref name="said"/> has <paramref name="count"/> toasts (each frame waits for the clip's work).</summary>
    private void WaitForToasts(List<string> said, int count) => Assert.True(host.StepUntil(() => said.Count >= count, 60), string.Join(" / ", said));

    [DisplayFact]
    public void A_clip_of_a_won_level_1_lands_in_the_pictures_folder_numbered_by_the_save_with_two_seconds_of_moving_frames()
    {
        Assert.True(display.skipReason == null, display.skipReason);
        string attempt = ReplayFolder.Keep(ReplayTests.Record("Level_1", 1))!;
        Engine.Reset();
        DataPaths.persistentDataPath = Path.Combine(dataDir, "Data");
        GameData.NewGameData();
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        // Set after NewGameData, so that the export finds 7 and must leave 8.
        GameData.gifNumber = 7;
        var said = new List<string>();

        string clip = ClipExport.Start(attempt, said.Add);
        WaitForToasts(said, 2);

        Assert.Equal(Path.Combine(DataPaths.screenshotsPath, ClipExport.FileName(7)), clip);
        Assert.Equal(8, GameData.gifNumber);
        using (FileStream save = File.OpenRead(GameData.saveFilePath)) Assert.Equal(8, SaveFormat.Read(save).gifNumber);
        Assert.Equal(Texts.Get("toast.clip_making"), said[0]);
        Assert.Equal(Texts.Format("toast.clip_saved", Path.Combine("Screenshots", Path.GetFileName(clip))), said[1]);
        List<byte[]> frames = GifFrames(File.ReadAllBytes(clip));
        // Each frame is paired with the next, so n frames give n - 1 pairs; a pair with equal
        // bytes counts as standing still.
        int moving = frames.Zip(frames.Skip(1)).Count(p => !p.First.AsSpan().SequenceEqual(p.Second));
        Assert.True(moving >= 2 * Game.Boot.ClipMaker.FramesPerSecond, $"{moving} of {frames.Count} frames move");
    }

    [DisplayFact]
    public void A_clip_that_cannot_be_made_says_why_in_the_toast_and_leaves_no_file()
    {
        Assert.True(display.skipReason == null, display.skipReason);
        string notAReplay = Path.Combine(dataDir, "attempt-1.json");
        // Valid JSON, so it is the replay reader that has to refuse it.
        File.WriteAllText(notAReplay, "{}");
        var said = new List<string>();

        string clip = ClipExport.Start(notAReplay, said.Add);
        WaitForToasts(said, 2);

        // Formatting with an empty reason leaves the fixed words, which serve as the prefix.
        Assert.StartsWith(Texts.Format("toast.clip_failed", ""), said[1], StringComparison.Ordinal);
        Assert.Contains("is not a replay this game can read", said[1], StringComparison.Ordinal);
        Assert.False(File.Exists(clip));
    }
}
