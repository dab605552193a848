/*
 * Synthesizes a short sound clip from JSON settings and returns it as WAV bytes. Check records bad
 * settings in the error list and must pass before Render, which does not validate again. Render
 * picks a generator by synth name; each fills a mono sample buffer, scaling its wave by a fade and
 * converting it with Pcm. Equal settings and an equal seed give equal samples, since the noise
 * generator is seeded from a hash of the text.
 */
using System.Text.Json.Serialization;
using Content.Sources;
using Engine.Content;

namespace Content.Generators;

/// <summary>
/// One synthesized clip: "tone" (a sine of <c>hz</c> for <c>ms</c>), "blip" (a falling sine, for voices), "noise"
/// (seeded noise decaying by <c>decay</c>), "loop" (the <c>notes</c> in turn at <c>bpm</c> for <c>seconds</c>, ending
/// where it starts so it loops without a click). Written as 16-bit mono WAV at 22,050 Hz.
/// </summary>
public sealed class ToneRecipe
{
    public const int Frequency = 22050;
    /// <summary>
    /// Caps both seconds and ms, so a checked clip holds at most 30 × 22050 = 661,500 samples.
    /// </summary>
    public const double MaxSeconds = 30;

    /// <summary>
    /// A name added here passes Check, but Render plays it as a plain tone until its switch gets a
    /// case.
    /// </summary>
    private static readonly string[] Synths = ["tone", "blip", "noise", "loop"];
    /// <summary>
    /// The index is the semitone above C, so the order matters; flats such as "Bb" are not
    /// recognised.
    /// </summary>
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    [JsonPropertyName("synth")]
    public string Synth { get; set; } = "";

    [JsonPropertyName("hz")]
    public double Hz { get; set; } = 440;

    [JsonPropertyName("ms")]
    public int Ms { get; set; } = 100;

    /// <summary>
    /// Noise keeps this fraction of its amplitude per millisecond: 0.9 halves it in about 6.6 ms, 1
    /// holds it level.
    /// </summary>
    [JsonPropertyName("decay")]
    public double Decay { get; set; } = 0.9;

    [JsonPropertyName("notes")]
    public string Notes { get; set; } = "";

    [JsonPropertyName("bpm")]
    public double Bpm { get; set; } = 120;

    [JsonPropertyName("seconds")]
    public double Seconds { get; set; } = 2;

    internal bool Check(string file, string name, ErrorList errors)
    {
        int before = errors.Count;
        if (!Synths.Contains(Synth, StringComparer.Ordinal))
            errors.Add(file, name, "synth", $"\"{Synth}\" is not a synth ({string.Join(", ", Synths)})");
        if (Synth == "loop")
        {
            if (Seconds is <= 0 or > MaxSeconds)
                errors.Add(file, name, "seconds", $"expected 0..{MaxSeconds} seconds");
            if (Bpm is < 20 or > 400)
                errors.Add(file, name, "bpm", "expected 20..400");
            string[] notes = Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (notes.Length == 0)
                errors.Add(file, name, "notes", "a loop needs notes, e.g. \"C4 E4 G4\"");
            foreach (string n in notes.Where(n => NoteHz(n) is null))
                errors.Add(file, name, "notes", $"\"{n}\" is not a note (C4, F#3, ...)");
        }
        else
        {
            if (Ms is < 1 or > (int)(MaxSeconds * 1000))
                errors.Add(file, name, "ms", $"expected 1..{MaxSeconds * 1000} ms");
            if (Hz is < 20 or > 10000)
                errors.Add(file, name, "hz", "expected 20..10000 Hz");
            if (Decay is <= 0 or > 1)
                errors.Add(file, name, "decay", "expected above 0, at most 1");
        }
        return errors.Count == before;
    }

    /// <summary>The WAV file; call only after <see cref="Check"/> passed. <paramref name="seed"/> seeds the noise.</summary>
    internal byte[] Render(string seed)
    {
        short[] samples = Synth switch
        {
            "loop" => Loop(),
            "noise" => Noise(seed),
            _ => Tone(Synth == "blip"),
        };
        return WavWriter.Write(samples, 1, Frequency);
    }

    /// <summary>The frequency of a note such as "A4" (440 Hz) or "F#3", or null.</summary>
    internal static double? NoteHz(string note)
    {
        // The octave is a single final digit, so "C10" leaves "C1" as the name and yields null.
        int octaveAt = note.Length - 1;
        if (octaveAt < 1 || !char.IsAsciiDigit(note[octaveAt]))
            return null;
        int semitone = Array.IndexOf(NoteNames, note[..octaveAt].ToUpperInvariant());
        if (semitone < 0)
            return null;
        // C4 gives (4 + 1) × 12 + 0 = 60 and A4 gives 69, the 440 Hz reference; 12 steps double
        // the frequency.
        int midi = (note[octaveAt] - '0' + 1) * 12 + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }

    private short[] Tone(bool falling)
    {
        int n = Samples(Ms / 1000.0);
        var s = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double hz = falling ? Hz * (1 - 0.4 * t) : Hz;
            // Phase is accumulated because a blip's pitch changes per sample, falling towards 60%
            // of Hz (440 to about 264).
            phase += 2 * Math.PI * hz / Frequency;
            s[i] = Pcm(Math.Sin(phase) * Envelope(i, n) * 0.5);
        }
        return s;
    }

    private short[] Noise(string seed)
    {
        int n = Samples(Ms / 1000.0);
        var s = new short[n];
        var rng = new Random(StableHash(seed));
        // The per-sample root of Decay: 22.05 samples, one millisecond, multiply up to Decay.
        double per = Math.Pow(Decay, 1000.0 / Frequency);
        double amp = 0.6;
        for (int i = 0; i < n; i++, amp *= per)
            s[i] = Pcm((rng.NextDouble() * 2 - 1) * amp * Envelope(i, n));
        return s;
    }

    private short[] Loop()
    {
        // Relies on Check: a bad note would throw here, and an empty list would divide by zero
        // below.
        double[] notes = [.. Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => NoteHz(x)!.Value)];
        int n = Samples(Seconds);
        // At 120 bpm a beat is 11,025 samples, so two seconds play four beats and three notes wrap
        // to the first.
        int beat = Math.Max(1, Samples(60 / Bpm));
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            int k = i / beat, inBeat = i % beat;
            double hz = notes[k % notes.Length];
            // Fades in over 200 samples and out over 400, before each beat's end and the clip's
            // end, hiding the phase jumps between notes.
            double env = Math.Min(1, inBeat / 200.0) * Math.Min(1, Math.Min(beat - inBeat, n - 1 - i) / 400.0);
            // The second sine sounds an octave lower; together they peak at 0.45, below clipping.
            double v = Math.Sin(2 * Math.PI * hz * inBeat / Frequency) * 0.35 + Math.Sin(2 * Math.PI * hz / 2 * i / Frequency) * 0.1;
            s[i] = Pcm(v * env);
        }
        return s;
    }

    // A short fade at both ends keeps clips free of clicks.
    private static double Envelope(int i, int n) => Math.Min(1, Math.Min(i, n - 1 - i) / 64.0);

    private static int Samples(double seconds) => Math.Max(1, (int)Math.Round(seconds * Frequency));

    /// <summary>
    /// Clamping first keeps the cast from wrapping on values beyond ±1.
    /// </summary>
    private static short Pcm(double v) => (short)Math.Round(Math.Clamp(v, -1, 1) * short.MaxValue);

    // string.GetHashCode differs per process; the clip must not.
    private static int StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s)
            h = (h ^ c) * 16777619;
        // Clearing the top bit keeps the seed non-negative.
        return (int)(h & 0x7FFFFFFF);
    }
}
