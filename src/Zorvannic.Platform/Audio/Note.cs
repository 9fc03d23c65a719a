using System.Globalization;

namespace Zorvannic.Platform;

/// <summary>A note of a melody: a pitch (0 for a rest) held for a number of beats.</summary>
public readonly record struct Note(float Frequency, float Beats)
{
    public bool IsRest => Frequency <= 0f;

    public static Note Rest(float beats) => new(0f, beats);

    /// <summary>A note by name: a letter A..G, an optional # or b, an octave ("A4" is 440 Hz, "C4" middle C).</summary>
    public static Note Of(string pitch, float beats) => new(FrequencyOf(pitch), beats);

    /// <summary>Hertz of an equal-tempered MIDI note number (69 is A4, 440 Hz).</summary>
    public static float FrequencyOf(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float FrequencyOf(string pitch) => FrequencyOf(MidiNumber(pitch));

    public static int MidiNumber(string pitch)
    {
        if (TryMidiNumber(pitch, out int midi)) return midi;
        throw new FormatException($"\"{pitch}\" is not a note: write a letter A..G, an optional # or b, then an octave, e.g. C4, F#3, Bb5");
    }

    internal static bool TryMidiNumber(string pitch, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(pitch)) return false;
        int semitone = char.ToUpperInvariant(pitch[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (i < pitch.Length && pitch[i] == '#') { semitone++; i++; }
        else if (i < pitch.Length && pitch[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(pitch.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return true;
    }
}
