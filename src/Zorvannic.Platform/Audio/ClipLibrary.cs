using System.Collections.Concurrent;

namespace Zorvannic.Platform;

/// <summary>
/// Synthesised clips by name, each made once and shared. Safe from any thread: scenes are built on a
/// worker thread, and two builders asking for the same clip at once wait for one synthesis.
/// </summary>
public sealed class ClipLibrary
{
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);

    /// <summary>The process's library: clips depend only on their recipes, so every engine of the process can share them.</summary>
    public static ClipLibrary Shared { get; } = new();

    /// <summary>The engine's library if its host set one as a service (before the first scene), else <see cref="Shared"/>.</summary>
    public static ClipLibrary Of(Engine engine) => engine.GetService<ClipLibrary>() ?? Shared;

    /// <summary>The clip of the recipe's name, rendering the recipe on first use.</summary>
    public AudioClip Get(SoundRecipe recipe) => Get(recipe.Name, recipe.Render);

    /// <summary>
    /// Has the recipe's clip made in the background, unless it is made already: one thread of low
    /// priority makes the clips asked for this way, one after another, so the game's own thread keeps
    /// its processor. Whoever asks for the clip before it is done makes it at once (or waits for the
    /// one synthesis under way). Long clips (tracks of music) are asked for this way early, so that no
    /// frame waits for them.
    /// </summary>
    public void Prepare(SoundRecipe recipe)
    {
        if (!MakesInBackground) return;
        var entry = Entry(recipe);
        if (!entry.IsValueCreated) InTheBackground(() => Make(entry));
    }

    /// <summary>
    /// Like <see cref="Prepare"/> for every recipe <paramref name="recipes"/> gives, once the engine has
    /// ended <paramref name="frames"/> more frames (counting the one under way, or its first before it
    /// runs one): the recipes themselves are written out in the background too, so that none of those
    /// frames does any of it, nor shares the processor's memory with it. The same list asked for again
    /// once it is made costs nothing more.
    /// </summary>
    public void PrepareAfterFrames(Engine engine, int frames, Func<IEnumerable<SoundRecipe>> recipes)
    {
        if (!MakesInBackground || _listsMade.ContainsKey(recipes)) return;
        int left = Math.Max(frames, 1);
        Action? hand = null;
        hand = () =>
        {
            if (--left > 0) return;
            engine.FrameEnded -= hand;
            InTheBackground(() =>
            {
                foreach (var recipe in recipes()) Make(Entry(recipe));
                _listsMade[recipes] = true;
            });
        };
        engine.FrameEnded += hand;
    }

    private readonly ConcurrentDictionary<Func<IEnumerable<SoundRecipe>>, bool> _listsMade = new();

    /// <summary>
    /// False: nothing is made in the background, every clip when it is first asked for (a benchmark
    /// of one frame, say, leaves no making behind it).
    /// </summary>
    public bool MakesInBackground { get; init; } = true;

    private Lazy<AudioClip> Entry(SoundRecipe recipe) =>
        _clips.GetOrAdd(recipe.Name, static (_, make) => new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication), (Func<AudioClip>)recipe.Render);

    private readonly ConcurrentQueue<Action> _toMake = new();
    private int _making;

    private void InTheBackground(Action work)
    {
        _toMake.Enqueue(work);
        if (Interlocked.CompareExchange(ref _making, 1, 0) == 0)
            new Thread(MakeAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "clip maker" }.Start();
    }

    private void MakeAll()
    {
        while (true)
        {
            while (_toMake.TryDequeue(out var work)) work();
            Volatile.Write(ref _making, 0);
            // Work queued between the last look and now would otherwise wait for the next.
            if (_toMake.IsEmpty || Interlocked.CompareExchange(ref _making, 1, 0) != 0) return;
        }
    }

    // A recipe that fails keeps its error in its entry, for whoever asks for the clip to be told.
    private static void Make(Lazy<AudioClip> entry)
    {
        try
        {
            _ = entry.Value;
        }
        catch (Exception)
        {
        }
    }

    /// <summary>True once the clip of that name is made (and <see cref="Get(SoundRecipe)"/> returns at once).</summary>
    public bool IsReady(string name) => _clips.TryGetValue(name, out var entry) && entry.IsValueCreated;

    /// <summary>The clip of that name, made by <paramref name="synthesise"/> on first use.</summary>
    public AudioClip Get(string name, Func<AudioClip> synthesise)
    {
        ArgumentNullException.ThrowIfNull(name);
        var entry = _clips.GetOrAdd(name, static (_, make) => new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication), synthesise);
        return entry.Value;
    }

    /// <summary>A clip already made, without making it.</summary>
    public bool TryGet(string name, out AudioClip clip)
    {
        if (_clips.TryGetValue(name, out var entry) && entry.IsValueCreated)
        {
            clip = entry.Value;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>Every clip made so far, by name.</summary>
    public IReadOnlyList<AudioClip> Clips
    {
        get
        {
            var list = new List<AudioClip>();
            foreach (var entry in _clips.Values)
                if (entry.IsValueCreated) list.Add(entry.Value);
            list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            return list;
        }
    }
}
