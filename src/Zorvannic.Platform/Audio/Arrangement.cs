namespace Zorvannic.Platform;

/// <summary>
/// A track written in sections: the sections play in an order (a section may come back), and each
/// part (lead, bass, drums…) has a score for the sections it plays in and rests through the others.
/// Each part becomes one <see cref="Melody"/> of the whole track, so a looping track made of them
/// comes round at the end of its last section.
/// </summary>
public sealed class Arrangement
{
    private readonly float _tempo;
    private readonly (string Name, int Bars)[] _order;
    private readonly List<Melody> _parts = new();

    /// <param name="tempo">Beats per minute.</param>
    /// <param name="order">The sections in the order they play, each with its length in bars of <see cref="BeatsPerBar"/> beats.</param>
    public Arrangement(float tempo, params (string Name, int Bars)[] order)
    {
        if (order.Length == 0) throw new ArgumentException("an arrangement plays one section or more", nameof(order));
        foreach (var (name, bars) in order)
            if (bars <= 0) throw new ArgumentException($"section \"{name}\" lasts {bars} bars: a section lasts one bar or more", nameof(order));
        _tempo = tempo;
        _order = order;
    }

    public const int BeatsPerBar = 4;

    public IReadOnlyList<Melody> Parts => _parts;

    /// <summary>Bars in all, every section counted each time it plays.</summary>
    public int Bars => _order.Sum(s => s.Bars);

    /// <summary>Seconds the whole arrangement lasts.</summary>
    public float Duration => Bars * BeatsPerBar * 60f / _tempo;

    /// <summary>
    /// A part: its score in each section it plays (a section of another name, or one left out, is a
    /// rest). Each score must fill its section exactly; one that does not is named in the error.
    /// </summary>
    public Arrangement Part(Instrument instrument, params (string Section, string Score)[] scores) => Part(instrument, 0.9f, scores);

    public Arrangement Part(Instrument instrument, float articulation, params (string Section, string Score)[] scores)
    {
        var bySection = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (section, score) in scores)
        {
            if (!_order.Any(s => s.Name == section)) throw new ArgumentException($"a part is written for section \"{section}\", which the arrangement does not play", nameof(scores));
            var beats = Melody.Parse(_tempo, instrument, score, articulation).Beats;
            int bars = _order.First(s => s.Name == section).Bars;
            if (Math.Abs(beats - bars * BeatsPerBar) > 1e-3f)
                throw new ArgumentException($"the part's score for section \"{section}\" lasts {beats} beats; the section has {bars * BeatsPerBar}", nameof(scores));
            bySection[section] = score;
        }
        var whole = string.Join(" ", _order.Select(s => bySection.TryGetValue(s.Name, out var score) ? score : $"R:{s.Bars * BeatsPerBar}"));
        _parts.Add(Melody.Parse(_tempo, instrument, whole, articulation));
        return this;
    }

    /// <summary>Adds every part to <paramref name="recipe"/>, from its start.</summary>
    public SoundRecipe AddTo(SoundRecipe recipe)
    {
        foreach (var part in _parts) recipe.Add(part);
        return recipe;
    }
}
