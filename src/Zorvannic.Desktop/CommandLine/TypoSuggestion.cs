namespace Zorvannic.Desktop;

/// <summary>The option a mistyped one most likely meant: a letter or two away, or the start of only one.</summary>
internal static class TypoSuggestion
{
    /// <summary>Edits allowed: one in a short name, two from eight letters on.</summary>
    private static int Allowed(string name) => name.Length >= 8 ? 2 : 1;

    public static string? Closest(string typed, IEnumerable<string> names)
    {
        var candidates = names.ToList();
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var name in candidates)
        {
            int distance = Distance(typed.ToLowerInvariant(), name);
            if (distance <= Allowed(name) && distance < bestDistance)
            {
                best = name;
                bestDistance = distance;
            }
        }
        if (best != null) return best;

        // "--auto" for "--autoplay": a start long enough to mean something, shared by one name only.
        string stem = typed.TrimStart('-');
        if (stem.Length < 3) return null;
        var starts = candidates.Where(n => n.TrimStart('-').StartsWith(stem, StringComparison.OrdinalIgnoreCase)).ToList();
        return starts.Count == 1 ? starts[0] : null;
    }

    /// <summary>The edits (a letter added, removed, changed, or two neighbours swapped) that turn one word into the other.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int change = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + change);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }
}
