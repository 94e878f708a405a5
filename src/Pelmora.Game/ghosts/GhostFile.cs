/*
 * Turns a ghost run into JSON bytes and back, and refuses data that breaks the format's rules.
 * Saving builds the whole text with Write before the path is handed on; loading goes through Load,
 * Parse and Read, with Sample called once for each entry of the list. The checks throw through
 * Bad, and Parse empties the caller's run before passing such a failure on. Nothing is kept
 * between calls: the run being filled belongs to the caller. Write and Sample agree on a sample's
 * numbers by position alone, so they must change together.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Pelmora.Engine;

namespace Pelmora.Game;

/// <summary>
/// A ghost on disk: a JSON object with the level, the track's length, the outfit, the finish time and one
/// array of numbers per sample. Reading refuses, with one line saying why, anything but a regular file of at
/// most <see cref="MaxFileBytes"/> that holds a sound ghost of the level asked for.
/// </summary>
public static class GhostFile
{
    /// <summary>
    /// Read accepts this exact number and no other, so a change to the layout needs a new one.
    /// </summary>
    public const int Format = 1;
    /// <summary>A full buffer of samples written out, with room to spare.</summary>
    public const long MaxFileBytes = 16L << 20;
    /// <summary>Numbers per sample: time, distance, place (3), rotation (4), scale (3), clock, pose bits.</summary>
    public const int SampleFields = 14;
    /// <summary>
    /// Counted in UTF-16 chars; an empty name passes.
    /// </summary>
    private const int MaxOutfitLength = 64;
    // A ghost may be run on a track up to this far from the one it was made on: float rounding, not a changed level.
    private const float TrackTolerance = 0.01f;

    public static byte[] Write(GhostRun run)
    {
        // A starting size only, as the buffer grows when needed: 100 samples begin with 16,064
        // bytes.
        var buffer = new ArrayBufferWriter<byte>(64 + run.Count * 160);
        // Disposing the writer flushes its last bytes into the buffer, so the block has to close
        // before the buffer is read.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteNumber("level", run.Level);
            w.WriteNumber("track", run.TrackLength);
            w.WriteString("outfit", run.OutfitId);
            w.WriteNumber("time", run.FinishTime);
            w.WriteStartArray("samples");
            for (int i = 0; i < run.Count; i++)
            {
                ref readonly var s = ref run[i];
                w.WriteStartArray();
                // The order here is the index in Sample: time is 0, distance 1, and so on to the
                // poses at 13. The writer throws on NaN or infinity, which JSON cannot hold.
                w.WriteNumberValue(s.Time);
                w.WriteNumberValue(s.Distance);
                w.WriteNumberValue(s.Position.X);
                w.WriteNumberValue(s.Position.Y);
                w.WriteNumberValue(s.Position.Z);
                w.WriteNumberValue(s.Rotation.X);
                w.WriteNumberValue(s.Rotation.Y);
                w.WriteNumberValue(s.Rotation.Z);
                w.WriteNumberValue(s.Rotation.W);
                w.WriteNumberValue(s.Scale.X);
                w.WriteNumberValue(s.Scale.Y);
                w.WriteNumberValue(s.Scale.Z);
                w.WriteNumberValue(s.Playback);
                w.WriteNumberValue(s.Poses);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    public static void Save(GhostRun run, string path) => WholeFile.Replace(path, Write(run));

    /// <summary>Reads the ghost at <paramref name="path"/> into <paramref name="into"/>; an <see cref="InvalidDataException"/> or <see cref="IOException"/> says why not.</summary>
    public static void Load(string path, int level, float trackLength, GhostRun into)
    {
        var bytes = RegularFile.ReadAll(path, MaxFileBytes);
        // The JSON parser rejects a leading byte order mark, so it is taken off first.
        Parse(RegularFile.WithoutByteOrderMark(bytes).ToArray(), level, trackLength, into);
    }

    public static void Parse(ReadOnlyMemory<byte> json, int level, float trackLength, GhostRun into)
    {
        into.Clear();
        try
        {
            // The layout nests three deep (object, list, sample), so four is enough and deeper
            // input fails as JSON. The elements are valid only until the document is disposed, so
            // Read must finish with them here.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            Read(doc.RootElement, level, trackLength, into);
        }
        catch (JsonException e)
        {
            // Samples go in as they are checked, so a late failure would otherwise leave half a
            // ghost behind.
            into.Clear();
            throw new InvalidDataException("not JSON (" + e.Message + ")", e);
        }
        catch (InvalidDataException)
        {
            into.Clear();
            throw;
        }
    }

    private static void Read(JsonElement root, int level, float trackLength, GhostRun into)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Bad("the file holds no object");
        // Checked before the other fields, so a file in another format is refused for that and not
        // for a field it lacks.
        if (Int(root, "format") != Format) throw Bad($"format {Int(root, "format")} is not the {Format} this game reads");
        int fileLevel = Int(root, "level");
        if (fileLevel != level) throw Bad($"it is a ghost of level {fileLevel}, not of level {level}");
        float track = Number(Property(root, "track"), "track");
        // Against a track of 250, a file saying 250.005 passes and one saying 250.02 is refused.
        if (MathF.Abs(track - trackLength) > TrackTolerance)
            throw Bad($"it was run on another version of level {level} (a track {Text(track)} long, not {Text(trackLength)})");
        var outfit = Property(root, "outfit");
        if (outfit.ValueKind != JsonValueKind.String || outfit.GetString() is not { Length: <= MaxOutfitLength } outfitId)
            throw Bad($"\"outfit\" is not a name of at most {MaxOutfitLength} characters");
        float time = Number(Property(root, "time"), "time");
        if (time <= 0f) throw Bad("\"time\" is not a time after the start");

        var samples = Property(root, "samples");
        if (samples.ValueKind != JsonValueKind.Array) throw Bad("\"samples\" is not a list");
        int count = samples.GetArrayLength();
        if (count < 2) throw Bad("it holds fewer than two samples");
        // Refused before the first sample is added.
        if (count > GhostRun.Capacity) throw Bad($"it holds {count} samples; a ghost may hold at most {GhostRun.Capacity}");

        // Starting values for the order checks: a first time below zero fails, while any finite
        // first distance passes. Equal neighbours pass too.
        var previous = new GhostSample { Time = 0f, Distance = float.NegativeInfinity };
        int index = 0;
        foreach (var item in samples.EnumerateArray())
        {
            var s = Sample(item, index);
            if (s.Time < previous.Time) throw Bad($"sample {index} comes before the one ahead of it");
            if (s.Distance < previous.Distance) throw Bad($"sample {index} lies behind the one ahead of it");
            into.Add(s, force: true);
            previous = s;
            index++;
        }
        if (into[0].Time != 0f) throw Bad("the first sample is not at the start");
        // A millisecond of slack for rounding: with an end time of 12, a finish of 12.0005 passes
        // and 12.01 does not.
        if (time > into.EndTime + 1e-3f) throw Bad("the samples end before the finish time");
        // Set only once every check has passed. The length kept is the file's own, not the
        // caller's.
        into.Level = level;
        into.TrackLength = track;
        into.OutfitId = outfitId;
        into.FinishTime = time;
    }

    private static GhostSample Sample(JsonElement item, int index)
    {
        if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != SampleFields)
            throw Bad($"sample {index} is not a list of {SampleFields} numbers");
        // The length check above keeps the index below within this span.
        Span<float> f = stackalloc float[SampleFields];
        int i = 0;
        foreach (var n in item.EnumerateArray()) f[i++] = Number(n, $"sample {index}");
        var rotation = new Quaternion(f[5], f[6], f[7], f[8]);
        // A rotation must have unit length: (0, 0, 0, 1) passes, four zeros do not.
        if (MathF.Abs(rotation.Length() - 1f) > 1e-3f) throw Bad($"sample {index} has no rotation");
        float poses = f[13];
        // The pose bits arrive as a float, so 3 passes while 3.5 and -1 are refused. A float holds
        // whole numbers exactly only up to 16,777,216, which limits how many bits can be added.
        if (poses < 0 || poses > GhostPoses.AllBits || poses != MathF.Floor(poses)) throw Bad($"sample {index} has no pose");
        return new GhostSample
        {
            Time = f[0],
            Distance = f[1],
            Position = new Vector3(f[2], f[3], f[4]),
            Rotation = rotation,
            Scale = new Vector3(f[9], f[10], f[11]),
            Playback = f[12],
            Poses = (int)poses,
        };
    }

    /// <summary>
    /// If a name occurs twice in the object, the last one counts.
    /// </summary>
    private static JsonElement Property(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw Bad($"\"{name}\" is missing");

    private static int Int(JsonElement root, string name)
    {
        var e = Property(root, name);
        // 1.5 and 3000000000 are both refused, the second for not fitting an int.
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw Bad($"\"{name}\" is not a whole number");
    }

    private static float Number(JsonElement e, string what)
    {
        // A literal such as 1e999 can parse to infinity, hence the separate finite check.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v)) throw Bad($"{what}: not a finite number");
        return v;
    }

    private static string Text(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    private static InvalidDataException Bad(string why) => new(why);
}
