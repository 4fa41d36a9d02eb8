/*
 * Turns a RunRecord into JSON and back, and moves that text to and from disk. Write serialises
 * with ToJson and hands the text to AtomicFile; Read checks the size, loads the text and passes it
 * to Parse, which a caller holding text can also use directly. Parse opens a strict JSON document
 * and gives its root to a RunReader, whose Record method checks the fields and builds the record.
 * The limits are enforced on reading only. The field lists, ToJson and RunReader describe one
 * format and have to change together.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Flow.Runs;

/// <summary>
/// Reads and writes run files (JSON). Run files are shared between players, so reading treats them as
/// hostile: every field is checked and sizes are capped, and any fault is a <see cref="RunFileException"/>
/// naming the file and the field.
/// </summary>
public static class RunFile
{
    /// <summary>
    /// Written as the first field and compared exactly on reading, so a different value here makes
    /// existing run files unreadable.
    /// </summary>
    public const string FormatName = "splitstorm-run";

    public const string Extension = ".json";

    /// <summary>Largest file read (bytes); an hour of play is far smaller.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>Most frames and physics steps a run may hold: an hour at 60 frames and 50 steps a second, with room for slow motion.</summary>
    public const long MaxFrames = 60L * 60 * 60;
    /// <summary>
    /// Comes to 3,600,000 steps, twenty times the 180,000 of an hour at 50 a second. It caps both
    /// the entries of a stick list and the sum of the counts in "stick".
    /// </summary>
    public const long MaxSteps = 20L * 50 * 60 * 60;

    /// <summary>Random draws a replay skips at most before the level starts.</summary>
    public const long MaxRandomDraws = 10_000_000;

    public const int MaxContinues = 100;

    /// <summary>More stars than any level holds (the final level's best is capped far below).</summary>
    private const int MaxStars = 1_000_000;

    /// <summary>Drag and easiness are small factors; a catalogue's are far below this.</summary>
    private const float MaxTuning = 1000f;

    /// <summary>A frame longer than this (real seconds) is not a frame of play.</summary>
    public const float MaxFrameSeconds = 10f;

    /// <summary>
    /// Counted in UTF-16 units and applied to level, gameVersion and source; the hashes, outcome,
    /// format and date pass tighter limits of their own.
    /// </summary>
    private const int MaxTextLength = 256;

    /// <summary>A clock past this (seconds, about four months) is not one a play started at.</summary>
    private const float MaxClock = 1e7f;

    /// <summary>Scaled seconds of one physics step at the time scale of play.</summary>
    private const float PhysicsStep = Engine.Timing.Time.DefaultFixedDeltaTime;

    /// <summary>
    /// The names allowed at the root, not the names required: "source", "clocks" and "continues"
    /// may be absent. A field added to ToJson must be added here too, or the game refuses the files
    /// it writes.
    /// </summary>
    private static readonly string[] RootFields =
    [
        "format", "version", "gameVersion", "source", "level", "levelHash", "tuning", "savedAt", "seed", "randomDraws", "stepRemainder",
        "clocks", "touchFrame", "touchTime", "outcome", "stars", "stateHash", "frames", "stick", "continues",
    ];

    private static readonly string[] TuningFields = ["playerDrag", "easiness"];

    private static readonly string[] ContinueFields = ["frame", "launchFrame", "aim"];

    /// <summary>A key given twice is refused: which of the two a reader takes is not a thing a run may leave open.</summary>
    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = 8, AllowDuplicateProperties = false };

    public static RunRecord Read(string path)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new RunFileException($"{path}: file not found");
            }

            if (info.Length > MaxBytes)
            {
                throw new RunFileException($"{path}: file is larger than {MaxBytes / (1024 * 1024)} MiB, not a run");
            }

            // The cap is passed again because the file can grow between the length check above and
            // this read.
            text = BoundedFile.ReadText(path, MaxBytes);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            // Only the listed kinds of failure become a run fault; other exceptions pass through
            // unchanged. The message is kept, the inner exception is not.
            throw new RunFileException($"{path}: cannot be read: {failure.Message}");
        }

        return Parse(path, text);
    }

    /// <summary>Parses run text; <paramref name="file"/> only names the file in faults.</summary>
    public static RunRecord Parse(string file, string json)
    {
        // Measured in UTF-8 bytes to match the file limit, since a string's length would count "é"
        // as one where the file holds two. Text that did not come through Read meets its size
        // limit only here.
        if (Encoding.UTF8.GetByteCount(json) > MaxBytes)
        {
            throw new RunFileException($"{file}: text is larger than {MaxBytes / (1024 * 1024)} MiB, not a run");
        }

        JsonDocument document;
        try
        {
            // Strict allows 8 levels of nesting. A valid run needs 5: the root, the continues
            // array, one continue, its aim array and one stick entry.
            document = JsonDocument.Parse(json, Strict);
        }
        catch (JsonException failure)
        {
            throw new RunFileException($"{file}: not JSON: {failure.Message}");
        }

        // Elements can be read only until the document is disposed, so the record has to be
        // complete inside this block. The lists are therefore filled at once rather than left as
        // lazy queries.
        using (document)
        {
            return new RunReader(file).Record(document.RootElement);
        }
    }

    /// <param name="within">The data folder the file must lie in, or null for a path the player chose.</param>
    public static void Write(string path, RunRecord run, string? within = null) => AtomicFile.WriteText(path, ToJson(run), within);

    /// <summary>
    /// Fields go out under the names and in the tuple order RunReader expects. Floats are written
    /// with enough digits to read back as the same value; a NaN or infinity makes the writer throw.
    /// </summary>
    public static string ToJson(RunRecord run)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            // The version comes from the constant, not from the record, because the layout written
            // is the current one.
            writer.WriteNumber("version", RunRecord.CurrentVersion);
            writer.WriteString("gameVersion", run.GameVersion);
            writer.WriteString("source", run.Source);
            writer.WriteString("level", run.Level);
            writer.WriteString("levelHash", run.LevelHash);
            writer.WriteStartObject("tuning");
            writer.WriteNumber("playerDrag", run.Tuning.PlayerDrag);
            writer.WriteNumber("easiness", run.Tuning.Easiness);
            writer.WriteEndObject();
            // Must stay the pattern that Date parses. Fractions of a second are dropped, and the
            // invariant culture keeps ":" from becoming another culture's time separator.
            writer.WriteString("savedAt", run.SavedAt.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
            writer.WriteNumber("seed", run.Seed);
            writer.WriteNumber("randomDraws", run.RandomDraws);
            writer.WriteNumber("stepRemainder", run.StepRemainder);
            // A run without clocks leaves the field out instead of writing null: the reader takes
            // an absent field as none but refuses a null. The order game, physics, real is what
            // Clocks reads by index.
            if (run.Clocks is { } clocks)
            {
                writer.WriteStartArray("clocks");
                writer.WriteNumberValue(clocks.Game);
                writer.WriteNumberValue(clocks.Physics);
                writer.WriteNumberValue(clocks.Real);
                writer.WriteEndArray();
            }

            writer.WriteNumber("touchFrame", run.TouchFrame);
            writer.WriteNumber("touchTime", run.TouchTime);
            writer.WriteString("outcome", run.Outcome);
            writer.WriteNumber("stars", run.Stars);
            writer.WriteString("stateHash", run.StateHash);
            // Equal frames share one pair of length and count: [0.02, 150] stands for 150 frames
            // of 0.02 s.
            writer.WriteStartArray("frames");
            foreach (var frames in run.Frames)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(frames.Seconds);
                writer.WriteNumberValue(frames.Count);
                writer.WriteEndArray();
            }

            writer.WriteEndArray();
            WriteSticks(writer, "stick", run.Stick);
            writer.WriteStartArray("continues");
            foreach (var entry in run.Continues)
            {
                writer.WriteStartObject();
                writer.WriteNumber("frame", entry.Frame);
                writer.WriteNumber("launchFrame", entry.LaunchFrame);
                WriteSticks(writer, "aim", entry.Aim);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Serves both the play's stick and a continue's aim. Each entry is x, y and how often it
    /// repeats, so [0.5, -1, 30] holds one position 30 times.
    /// </summary>
    private static void WriteSticks(Utf8JsonWriter writer, string name, IReadOnlyList<RunStick> sticks)
    {
        writer.WriteStartArray(name);
        foreach (var stick in sticks)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(stick.X);
            writer.WriteNumberValue(stick.Y);
            writer.WriteNumberValue(stick.Count);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }

    /// <summary>One read of one file: every check names the file and the field.</summary>
    private sealed class RunReader(string file)
    {
        /// <summary>
        /// The first fault found ends the read, so the order decides what is reported. The frames
        /// must be totalled before touchFrame and the continues, whose upper bound is that total.
        /// </summary>
        public RunRecord Record(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fault("the run must be a JSON object");
            }

            Known(root, RootFields, null);

            if (Text(root, "format", 32) != FormatName)
            {
                throw Fault($"'format' must be \"{FormatName}\": this is not a run file");
            }

            var version = Whole(root, "version", 1, int.MaxValue);
            // No conversion exists for other versions. Raising CurrentVersion therefore shuts out
            // the files already saved, unless this test and the reading below learn the older
            // layout.
            if (version != RunRecord.CurrentVersion)
            {
                throw Fault($"'version' {version} is not known to this game (it reads version {RunRecord.CurrentVersion})");
            }

            var level = Text(root, "level", MaxTextLength);
            if (LevelPath.Refusal(level) is { } refusal)
            {
                throw Fault($"'level': {refusal}");
            }

            var hash = Text(root, "levelHash", 80);
            // Only the form is checked, the one LevelFingerprint.Of produces: a 7-character prefix
            // and 64 digits, 71 in all. Whether the hash fits the level is not decided here.
            if (!IsHex(hash, "sha256:", 64))
            {
                throw Fault("'levelHash' must be \"sha256:\" and 64 lower-case hex digits");
            }

            var stateHash = Text(root, "stateHash", 16);
            if (!IsHex(stateHash, "", 16))
            {
                throw Fault("'stateHash' must be 16 lower-case hex digits");
            }

            var outcome = Text(root, "outcome", 32);
            if (!RunOutcome.All.Contains(outcome))
            {
                throw Fault($"'outcome' must be one of {string.Join(", ", RunOutcome.All)}, not \"{outcome}\"");
            }

            var frames = List(root, "frames", MaxFrames, (entry, index) =>
            {
                var parts = Tuple(entry, "frames", index, 2);
                return new RunFrames(Number(parts[0], $"frames[{index}][0]", 0f, MaxFrameSeconds), Count(parts[1], $"frames[{index}][1]"));
            });
            // The entry cap in List is not enough, as one entry may repeat millions of times:
            // counts of 200,000 and 20,000 are just two entries yet exceed the 216,000 allowed.
            // That limit also keeps the casts of frameCount to int exact.
            var frameCount = Total(frames.Select(entry => entry.Count), "frames", MaxFrames);
            var stick = Sticks(root, "stick");
            // Called for its check alone. These counts are held to the limit for physics steps,
            // while a continue's aim is held to the one for frames.
            Total(stick.Select(entry => entry.Count), "stick", MaxSteps);
            var touchFrame = Whole(root, "touchFrame", 0, (int)frameCount);
            var continues = Continues(root, frameCount);
            var clocks = root.TryGetProperty("clocks", out _) ? Clocks(root) : (RunClocks?)null;
            if (clocks is { } start)
            {
                Advances(start, frames);
            }

            return new RunRecord
            {
                GameVersion = Text(root, "gameVersion", MaxTextLength),
                Source = root.TryGetProperty("source", out _) ? Text(root, "source", MaxTextLength) : "",
                Level = level,
                LevelHash = hash,
                Tuning = Tuning(root),
                SavedAt = Date(root, "savedAt"),
                Seed = Whole(root, "seed", int.MinValue, int.MaxValue),
                RandomDraws = Whole(root, "randomDraws", 0, MaxRandomDraws),
                StepRemainder = Number(Field(root, "stepRemainder"), "stepRemainder", 0f, 1f),
                Clocks = clocks,
                TouchFrame = touchFrame,
                TouchTime = Number(Field(root, "touchTime"), "touchTime", 0f, MaxClock),
                Outcome = outcome,
                Stars = Whole(root, "stars", 0, MaxStars),
                StateHash = stateHash,
                Frames = frames,
                Stick = stick,
                Continues = continues,
            };
        }

        private List<RunContinue> Continues(JsonElement root, long frameCount)
        {
            if (!root.TryGetProperty("continues", out _))
            {
                return [];
            }

            // Continues may not overlap or touch: each must start after the launch of the one
            // before. After frame 10 with launch 25, a start at 25 is refused and 26 passes.
            // Starting from -1 lets the first begin at frame 0. The check relies on List reading
            // the entries once each, in array order.
            var previousLaunch = -1L;
            return List(root, "continues", MaxContinues, (entry, index) =>
            {
                var name = $"continues[{index}]";
                if (entry.ValueKind != JsonValueKind.Object)
                {
                    throw Fault($"'{name}' must be an object");
                }

                Known(entry, ContinueFields, name);

                var frame = Whole(entry, "frame", 0, (int)frameCount, name);
                var launch = Whole(entry, "launchFrame", frame, (int)frameCount, name);
                if (frame <= previousLaunch)
                {
                    throw Fault($"'{name}.frame' {frame} comes before the end of the continue before it");
                }

                previousLaunch = launch;
                var aim = Sticks(entry, "aim", name);
                // The sum is not compared with the frames between grant and launch. RunAimScript
                // copes with either difference: it gives a zero direction once the aim runs out,
                // and launches on the launch frame even if some aim is left.
                Total(aim.Select(stick => stick.Count), $"{name}.aim", MaxFrames);
                return new RunContinue(frame, launch, aim);
            });
        }

        private RunClocks Clocks(JsonElement root)
        {
            var parts = Tuple(Field(root, "clocks"), "clocks", 0, 3);
            return new RunClocks(Number(parts[0], "clocks[0]", 0f, MaxClock), Number(parts[1], "clocks[1]", 0f, MaxClock), Number(parts[2], "clocks[2]", 0f, MaxClock));
        }

        /// <summary>
        /// Every clock, all through the run, must still move by the run's shortest frame and by a physics step:
        /// past a float's resolution a frame would leave the clock where it was and the replay would stand still.
        /// </summary>
        private void Advances(RunClocks start, List<RunFrames> frames)
        {
            // Summed in double, because adding many small frames in float would lose part of the
            // total.
            var seconds = frames.Sum(entry => (double)entry.Seconds * entry.Count);
            // Frames of zero length are left out, since they are not meant to move a clock. If no
            // other frame exists, the physics step stands in.
            var shortest = frames.Where(entry => entry.Seconds > 0f).Select(entry => entry.Seconds).DefaultIfEmpty(PhysicsStep).Min();
            foreach (var (clock, name, step) in new[] { (start.Game, "clocks[0]", shortest), (start.Physics, "clocks[1]", PhysicsStep), (start.Real, "clocks[2]", shortest) })
            {
                var end = (float)(clock + seconds);
                // Float spacing widens as the value grows, so passing at the end covers all
                // earlier times. At 262,144 s neighbouring floats lie 0.03125 apart: adding 0.01
                // rounds back to the same value and is refused, while adding 0.02 reaches the next
                // one and passes.
                if (end + step <= end)
                {
                    throw Fault($"'{name}' {clock} is too late for this run: by its end a {step} s frame would no longer move the clock");
                }
            }
        }

        private RunTuning Tuning(JsonElement root)
        {
            var tuning = Field(root, "tuning");
            if (tuning.ValueKind != JsonValueKind.Object)
            {
                throw Fault("'tuning' must be an object");
            }

            Known(tuning, TuningFields, "tuning");
            return new RunTuning(
                Number(Field(tuning, "playerDrag", "tuning"), "tuning.playerDrag", 0f, MaxTuning),
                Number(Field(tuning, "easiness", "tuning"), "tuning.easiness", 0f, MaxTuning));
        }

        private DateTimeOffset Date(JsonElement root, string field)
        {
            var text = Text(root, field, 40);
            // Accepts just the form ToJson writes, so the offset is required and a fraction of a
            // second is refused.
            return DateTimeOffset.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                ? date
                : throw Fault($"'{field}' must be a date and time such as 2027-01-31T18:05:00+01:00");
        }

        /// <summary>A field this game does not know is refused: it would be kept by nothing and mean nothing.</summary>
        private void Known(JsonElement value, string[] fields, string? owner)
        {
            foreach (var property in value.EnumerateObject())
            {
                // The comparison is case-sensitive. Missing fields are not noticed here; Field
                // reports those when they are read.
                if (!fields.Contains(property.Name))
                {
                    var name = owner is null ? property.Name : $"{owner}.{property.Name}";
                    throw Fault($"'{name}' is not a field of a run (it knows {string.Join(", ", fields)})");
                }
            }
        }

        private List<RunStick> Sticks(JsonElement parent, string field, string? owner = null)
        {
            var name = owner is null ? field : $"{owner}.{field}";
            return List(parent, field, MaxSteps, (entry, index) =>
            {
                var parts = Tuple(entry, name, index, 3);
                return new RunStick(
                    Number(parts[0], $"{name}[{index}][0]", -1f, 1f),
                    Number(parts[1], $"{name}[{index}][1]", -1f, 1f),
                    Count(parts[2], $"{name}[{index}][2]"));
            }, owner);
        }

        /// <summary>
        /// Reads a required array through the given reader, with the length checked before any
        /// memory is reserved for it. The index passed along is the list's count so far, which
        /// equals the entry's position because an entry is added only after it was read.
        /// </summary>
        private List<T> List<T>(JsonElement parent, string field, long maxEntries, Func<JsonElement, int, T> read, string? owner = null)
        {
            var name = owner is null ? field : $"{owner}.{field}";
            var value = Field(parent, field, owner);
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Fault($"'{name}' must be an array");
            }

            if (value.GetArrayLength() > maxEntries)
            {
                throw Fault($"'{name}' has more than {maxEntries} entries");
            }

            var list = new List<T>(value.GetArrayLength());
            foreach (var entry in value.EnumerateArray())
            {
                list.Add(read(entry, list.Count));
            }

            return list;
        }

        /// <summary>
        /// The exact length lets callers index the parts without further checks. Their types are
        /// still unchecked; Number and Count do that.
        /// </summary>
        private JsonElement[] Tuple(JsonElement entry, string name, int index, int length)
        {
            if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != length)
            {
                throw Fault($"'{name}[{index}]' must be an array of {length} numbers");
            }

            return [.. entry.EnumerateArray()];
        }

        private long Total(IEnumerable<int> counts, string name, long max)
        {
            var total = 0L;
            foreach (var count in counts)
            {
                total += count;
                // Tested after every addition, so the long cannot overflow however many counts
                // follow. A sum equal to the maximum passes, and an empty list gives 0.
                if (total > max)
                {
                    throw Fault($"'{name}' adds up to more than {max}");
                }
            }

            return total;
        }

        /// <summary>
        /// Zero is refused, as such an entry would cover no frame or step.
        /// </summary>
        private int Count(JsonElement value, string name) => (int)WholeValue(value, name, 1, int.MaxValue);

        private string Text(JsonElement parent, string field, int maxLength)
        {
            var value = Field(parent, field);
            if (value.ValueKind != JsonValueKind.String)
            {
                throw Fault($"'{field}' must be a text");
            }

            var text = value.GetString()!;
            // Line breaks and other control characters are refused, which keeps a text that is
            // repeated in a fault, such as the outcome, on one line. An empty text passes here.
            return text.Length <= maxLength && !text.Any(char.IsControl)
                ? text
                : throw Fault($"'{field}' must be a plain text of at most {maxLength} characters");
        }

        /// <summary>
        /// The bounds are ints, so the cast loses nothing. With an owner the fault carries the full
        /// path, such as 'continues[2].frame'.
        /// </summary>
        private int Whole(JsonElement parent, string field, int min, int max, string? owner = null) =>
            (int)WholeValue(Field(parent, field, owner), owner is null ? field : $"{owner}.{field}", min, max);

        /// <summary>
        /// Chosen by the compiler when a bound is a long, as with MaxRandomDraws.
        /// </summary>
        private long Whole(JsonElement parent, string field, long min, long max) => WholeValue(Field(parent, field), field, min, max);

        private long WholeValue(JsonElement value, string name, long min, long max)
        {
            // The kind is tested first because TryGetInt64 throws on anything but a number. It
            // returns false for 2.5, for 2.0 and for values beyond a long.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number))
            {
                throw Fault($"'{name}' must be a whole number");
            }

            return number >= min && number <= max ? number : throw Fault($"'{name}' must be from {min} to {max}, not {number}");
        }

        private float Number(JsonElement value, string name, float min, float max)
        {
            // A number too large for a float, such as 1e39, parses to infinity, so finiteness is
            // tested apart from the range. Both bounds are inclusive.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            {
                throw Fault($"'{name}' must be a finite number");
            }

            return number >= min && number <= max ? number : throw Fault($"'{name}' must be from {min} to {max}, not {number}");
        }

        /// <summary>
        /// A field present with the value null counts as found; the kind check of whoever reads it
        /// then refuses it.
        /// </summary>
        private JsonElement Field(JsonElement parent, string field, string? owner = null) =>
            parent.TryGetProperty(field, out var value) ? value : throw Fault($"'{(owner is null ? field : $"{owner}.{field}")}' is missing");

        private static bool IsHex(string text, string prefix, int digits) =>
            text.StartsWith(prefix, StringComparison.Ordinal) && text.Length == prefix.Length + digits && text[prefix.Length..].All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write it in throw
        /// expressions and the compiler sees that the path ends there.
        /// </summary>
        private RunFileException Fault(string problem) => new($"{file}: {problem}");
    }
}
