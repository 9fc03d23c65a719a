using System.Globalization;

namespace Zorvannic.Platform;

/// <summary>
/// A line of notes at a tempo, played on one instrument: a jingle, or one voice of a looping track.
/// Layer several melodies in a <see cref="SoundRecipe"/> for harmony and bass.
/// </summary>
public sealed class Melody
{
    private readonly Note[] _notes;

    /// <param name="tempo">Beats per minute.</param>
    /// <param name="articulation">Fraction of each note's length it is held before its release (below 1: detached notes).</param>
    public Melody(float tempo, Instrument instrument, IEnumerable<Note> notes, float articulation = 0.9f)
    {
        if (!(tempo > 0f) || float.IsInfinity(tempo)) throw new ArgumentOutOfRangeException(nameof(tempo), tempo, "a melody's tempo must be a positive number of beats per minute");
        if (!(articulation > 0f) || articulation > 1f) throw new ArgumentOutOfRangeException(nameof(articulation), articulation, "articulation is a fraction in (0, 1]");
        Tempo = tempo;
        Instrument = instrument;
        Articulation = articulation;
        _notes = notes.ToArray();
        foreach (var n in _notes)
            if (!(n.Beats > 0f) || float.IsInfinity(n.Beats)) throw new ArgumentException($"a note of {n.Beats} beats: every note lasts a positive number of beats", nameof(notes));
        float beats = 0f;
        foreach (var n in _notes) beats += n.Beats;
        Beats = beats;
    }

    /// <summary>
    /// A melody from a score such as <c>"C5 E5:0.5 G5:0.5 | R:1 C6:2"</c>: notes by name (see <see cref="Note.Of"/>),
    /// each with an optional <c>:beats</c> (1 when left out), <c>R</c> or <c>-</c> for a rest; <c>|</c> marks bars and is ignored.
    /// </summary>
    public static Melody Parse(float tempo, Instrument instrument, string score, float articulation = 0.9f)
    {
        var notes = new List<Note>();
        var tokens = score.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            var pitch = colon < 0 ? token : token[..colon];
            float beats = 1f;
            if (colon >= 0 && (!float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f)))
                throw new FormatException($"note {i + 1} of the score, \"{token}\": the beats after ':' must be a positive number");
            if (pitch is "R" or "r" or "-") notes.Add(Note.Rest(beats));
            else if (Note.TryMidiNumber(pitch, out int midi)) notes.Add(new Note(Note.FrequencyOf(midi), beats));
            else throw new FormatException($"note {i + 1} of the score, \"{token}\": write a letter A..G, an optional # or b and an octave (C4, F#3), or R for a rest");
        }
        return new Melody(tempo, instrument, notes, articulation);
    }

    public float Tempo { get; }
    public Instrument Instrument { get; }
    public float Articulation { get; }
    public IReadOnlyList<Note> Notes => _notes;

    /// <summary>Total beats, rests included.</summary>
    public float Beats { get; }

    public float BeatSeconds => 60f / Tempo;

    /// <summary>Seconds from the first beat to the end of the last (release tails not counted).</summary>
    public float Duration => Beats * BeatSeconds;

    /// <summary>Seconds until the last note has faded out.</summary>
    public float Length
    {
        get
        {
            double start = 0, end = 0;
            foreach (var n in _notes)
            {
                if (!n.IsRest) end = Math.Max(end, start + Instrument.Envelope.Length(n.Beats * BeatSeconds * Articulation));
                start += n.Beats * BeatSeconds;
            }
            return (float)Math.Max(end, start);
        }
    }

    /// <summary>
    /// Adds the melody into <paramref name="into"/> from sample <paramref name="offset"/>; see
    /// <see cref="Synth.AddTone"/> for <paramref name="wrap"/>. A note played again (the same pitch
    /// for the same time, as bass lines and drums do all through a track) is synthesised once and laid
    /// in again: the instrument makes the same sound every time.
    /// </summary>
    public void AddTo(float[] into, int offset, bool wrap)
    {
        var made = new Dictionary<(float Frequency, float Held), float[]>();
        double start = 0;
        foreach (var n in _notes)
        {
            double seconds = n.Beats * (double)BeatSeconds;
            if (!n.IsRest)
            {
                var tone = Instrument.Play(n.Frequency, (float)(seconds * Articulation));
                if (!made.TryGetValue((tone.Frequency, tone.Duration), out var note))
                {
                    note = new float[Synth.Samples(tone.Length)];
                    Synth.AddTone(note, 0, tone);
                    made[(tone.Frequency, tone.Duration)] = note;
                }
                Synth.AddSamples(into, offset + (int)Math.Round(start * Synth.SampleRate), note, wrap);
            }
            start += seconds;
        }
    }

    /// <summary>
    /// A score of hits on one pitch from a step pattern such as <c>"x.x. x..x"</c>: each <c>x</c> a hit
    /// and each <c>.</c> a rest, <paramref name="stepBeats"/> long; spaces and <c>|</c> only group the steps.
    /// </summary>
    public static string Steps(string pitch, string pattern, float stepBeats = 0.5f)
    {
        var b = new System.Text.StringBuilder();
        string beats = stepBeats.ToString(CultureInfo.InvariantCulture);
        foreach (char c in pattern)
        {
            if (c is ' ' or '|') continue;
            if (c is not ('x' or '.')) throw new FormatException($"'{c}' in the step pattern \"{pattern}\": write x for a hit and . for a rest");
            b.Append(c == 'x' ? pitch : "R").Append(':').Append(beats).Append(' ');
        }
        return b.ToString().TrimEnd();
    }

    /// <summary>A score played <paramref name="times"/> times over.</summary>
    public static string Repeat(string score, int times) => string.Join(" ", Enumerable.Repeat(score, times));
}
