using System.Text.Json;
using Game.State;
using Platform.Controls;
using Platform.Core;

namespace Game.Replays;

/// <summary>
/// One attempt at a level, written down so it can be played again exactly: where it started (the level, the hero
/// and the rest of the save, the preferences, the level controller's switches, the shared random's state), every
/// frame's input from the level's load on, and how it ended (the outcome and a hash of the final positions).
/// The game's version and a hash of its content say which game it needs.
/// </summary>
public sealed class AttemptRecord
{
    /// <summary>The layout of the file; a file of another layout is refused.</summary>
    public const int Format = 1;
    public const string Won = "won", Lost = "lost";
    /// <summary>Far more than any attempt's file holds.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public string version = "";
    public string content = "";
    public string scene = "";
    public DataVL save = new();
    public Dictionary<string, string> prefs = new();
    /// <summary>The level controller's switches that the boot and the debug menu set (names as in the controller).</summary>
    public Dictionary<string, int> switches = new();
    public RandState random;
    /// <summary>The tape's frame in which the attempt started (the tap to play); -1 if it never did.</summary>
    public int startFrame = -1;
    public string outcome = "";
    public string finalPositions = "";
    public InputTape tape = new();

    public int level => save.level;
    public int hero => save.currentHero;

    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        WriteJson(stream);
        return stream.ToArray();
    }

    /// <summary>Writes the record as <see cref="ToJson"/> has it, into <paramref name="stream"/> as it goes.</summary>
    public void WriteJson(Stream stream)
    {
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("version", version);
            w.WriteString("content", content);
            w.WriteString("scene", scene);
            w.WriteNumber(nameof(level), save.level);
            w.WriteNumber(nameof(hero), save.currentHero);
            w.WriteString("outcome", outcome);
            w.WriteString("finalPositions", finalPositions);
            w.WriteNumber("startFrame", startFrame);
            w.WriteStartObject("random");
            w.WriteNumber("seed", random.seed);
            w.WriteNumber("draws", random.draws);
            w.WriteEndObject();
            w.WritePropertyName("save");
            SaveFields.Write(w, save);
            w.WriteStartObject("prefs");
            foreach (var (key, json) in prefs.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WritePropertyName(key);
                w.WriteRawValue(json);
            }
            w.WriteEndObject();
            w.WriteStartObject("switches");
            foreach (var (key, value) in switches.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(key, value);
            w.WriteEndObject();
            w.WritePropertyName("frames");
            tape.Write(w);
            w.WriteEndObject();
        }
    }

    /// <summary>Reads a record; anything missing or malformed throws <see cref="FormatException"/> saying what.</summary>
    public static AttemptRecord Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json.ToArray());
            JsonElement root = doc.RootElement;
            int format = root.GetProperty("format").GetInt32();
            if (format != Format) throw new FormatException($"it is written in layout {format}; this game reads layout {Format}");
            var r = new AttemptRecord
            {
                version = root.GetProperty("version").GetString() ?? "",
                content = root.GetProperty("content").GetString() ?? "",
                scene = root.GetProperty("scene").GetString() ?? "",
                outcome = root.GetProperty("outcome").GetString() ?? "",
                finalPositions = root.GetProperty("finalPositions").GetString() ?? "",
                startFrame = root.GetProperty("startFrame").GetInt32(),
                random = new RandState(root.GetProperty("random").GetProperty("seed").GetInt32(), root.GetProperty("random").GetProperty("draws").GetInt64()),
                save = SaveFields.Read(root.GetProperty("save")),
            };
            if (r.random.draws < 0) throw new FormatException("the random state's draw count is below zero");
            foreach (JsonProperty p in root.GetProperty("prefs").EnumerateObject()) r.prefs[p.Name] = p.Value.GetRawText();
            foreach (JsonProperty p in root.GetProperty("switches").EnumerateObject()) r.switches[p.Name] = p.Value.GetInt32();
            r.tape = InputTape.Read(root.GetProperty("frames"));
            return r;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException(e.Message);
        }
    }

    /// <summary>Reads a record file (bounded, a plain file only); the reason in <paramref name="error"/> when it cannot.</summary>
    public static AttemptRecord? Load(string path, out string? error)
    {
        try
        {
            AttemptRecord r = Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
            error = null;
            return r;
        }
        catch (FormatException e) { error = $"{path} is not a replay this game can read: {e.Message}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = $"{path} could not be read: {e.Message}"; }
        return null;
    }

    public override string ToString() => $"{scene} (level {level}, hero {hero}): {outcome}, {tape.Count} frames";
}

/// <summary>The save's fields in a replay file, by name.</summary>
internal static class SaveFields
{
    public static void Write(Utf8JsonWriter w, DataVL d)
    {
        w.WriteStartObject();
        w.WriteNumber(nameof(d.build), d.build);
        w.WriteNumber(nameof(d.gifNumber), d.gifNumber);
        w.WriteNumber(nameof(d.screenshotNumber), d.screenshotNumber);
        w.WriteNumber(nameof(d.screenshotResolution), d.screenshotResolution);
        w.WriteNumber(nameof(d.screenShake), d.screenShake);
        w.WriteBoolean(nameof(d.vibrationsActive), d.vibrationsActive);
        w.WriteBoolean(nameof(d.soundsActive), d.soundsActive);
        w.WriteNumber(nameof(d.musicVolume), d.musicVolume);
        w.WriteNumber(nameof(d.sfxVolume), d.sfxVolume);
        w.WriteNumber(nameof(d.playTime), d.playTime);
        w.WriteNumber(nameof(d.level), d.level);
        w.WriteNumber(nameof(d.bonusLevel), d.bonusLevel);
        w.WriteBoolean(nameof(d.doBonusLevel), d.doBonusLevel);
        w.WriteNumber(nameof(d.coins), d.coins);
        w.WriteNumber(nameof(d.keys), d.keys);
        w.WriteNumber(nameof(d.heroProgression), d.heroProgression);
        w.WriteNumber(nameof(d.currentHero), d.currentHero);
        w.WriteNumber(nameof(d.unlockableHero), d.unlockableHero);
        w.WriteStartArray(nameof(d.heroesUnlocked));
        foreach (int h in d.heroesUnlocked ?? []) w.WriteNumberValue(h);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public static DataVL Read(JsonElement e) => new()
    {
        build = e.GetProperty(nameof(DataVL.build)).GetInt32(),
        gifNumber = e.GetProperty(nameof(DataVL.gifNumber)).GetInt32(),
        screenshotNumber = e.GetProperty(nameof(DataVL.screenshotNumber)).GetInt32(),
        screenshotResolution = e.GetProperty(nameof(DataVL.screenshotResolution)).GetInt32(),
        screenShake = e.GetProperty(nameof(DataVL.screenShake)).GetInt32(),
        vibrationsActive = e.GetProperty(nameof(DataVL.vibrationsActive)).GetBoolean(),
        soundsActive = e.GetProperty(nameof(DataVL.soundsActive)).GetBoolean(),
        musicVolume = e.GetProperty(nameof(DataVL.musicVolume)).GetInt32(),
        sfxVolume = e.GetProperty(nameof(DataVL.sfxVolume)).GetInt32(),
        playTime = e.GetProperty(nameof(DataVL.playTime)).GetSingle(),
        level = e.GetProperty(nameof(DataVL.level)).GetInt32(),
        bonusLevel = e.GetProperty(nameof(DataVL.bonusLevel)).GetInt32(),
        doBonusLevel = e.GetProperty(nameof(DataVL.doBonusLevel)).GetBoolean(),
        coins = e.GetProperty(nameof(DataVL.coins)).GetInt32(),
        keys = e.GetProperty(nameof(DataVL.keys)).GetInt32(),
        heroProgression = e.GetProperty(nameof(DataVL.heroProgression)).GetInt32(),
        currentHero = e.GetProperty(nameof(DataVL.currentHero)).GetInt32(),
        unlockableHero = e.GetProperty(nameof(DataVL.unlockableHero)).GetInt32(),
        heroesUnlocked = e.GetProperty(nameof(DataVL.heroesUnlocked)).EnumerateArray().Select(h => h.GetInt32()).ToList(),
    };

    /// <summary>The running game's saved fields, as the save file would hold them now.</summary>
    public static DataVL Current() => new()
    {
        build = GameData.build,
        gifNumber = GameData.gifNumber,
        screenshotNumber = GameData.screenshotNumber,
        screenshotResolution = GameData.screenshotResolution,
        screenShake = GameData.screenShake,
        vibrationsActive = GameData.vibrationsActive,
        soundsActive = GameData.soundsActive,
        musicVolume = GameData.musicVolume,
        sfxVolume = GameData.sfxVolume,
        playTime = GameData.playTime,
        level = GameData.level,
        bonusLevel = GameData.bonusLevel,
        doBonusLevel = GameData.doBonusLevel,
        coins = GameData.coins,
        keys = GameData.keys,
        heroProgression = GameData.heroProgression,
        currentHero = GameData.currentHero,
        unlockableHero = GameData.unlockableHero,
        heroesUnlocked = [.. GameData.heroesUnlocked],
    };

    /// <summary>Puts a recorded save into the running game (in memory: a replay never writes the player's save).</summary>
    public static void Apply(DataVL d)
    {
        GameData.build = d.build;
        GameData.gifNumber = d.gifNumber;
        GameData.screenshotNumber = d.screenshotNumber;
        GameData.screenshotResolution = d.screenshotResolution;
        GameData.screenShake = d.screenShake;
        GameData.vibrationsActive = d.vibrationsActive;
        GameData.soundsActive = d.soundsActive;
        GameData.musicVolume = d.musicVolume;
        GameData.sfxVolume = d.sfxVolume;
        GameData.playTime = d.playTime;
        GameData.level = d.level;
        GameData.bonusLevel = d.bonusLevel;
        GameData.doBonusLevel = d.doBonusLevel;
        GameData.coins = d.coins;
        GameData.keys = d.keys;
        GameData.heroProgression = d.heroProgression;
        GameData.currentHero = d.currentHero;
        GameData.unlockableHero = d.unlockableHero;
        GameData.heroesUnlocked = [.. d.heroesUnlocked ?? [GameData.StartingHero]];
    }
}
