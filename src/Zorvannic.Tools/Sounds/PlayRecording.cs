using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// The game played headless, a bot at the controls (or nobody), its sound mixed by the game's own mixer
/// one frame at a time and logged (<see cref="DeviceLog"/>), at full volume with the sound switched on,
/// as a player hears it on a first start. Seeded, so a run sounds the same every time.
/// </summary>
public sealed class PlayRecording
{
    public const int Seed = 1;

    private PlayRecording(Engine engine, DeviceLog log, IReadOnlyDictionary<string, CataloguedClip> catalog)
    {
        Engine = engine;
        Log = log;
        Catalog = catalog;
    }

    public Engine Engine { get; }
    public DeviceLog Log { get; }

    /// <summary>Every clip of the game by its name: who plays it and what it is for.</summary>
    public IReadOnlyDictionary<string, CataloguedClip> Catalog { get; }

    /// <summary>What <paramref name="clip"/> is for; null for a clip the catalog does not hold.</summary>
    public SoundRole? RoleOf(AudioClip clip) => Catalog.TryGetValue(clip.Name, out var c) ? c.Role : null;

    /// <summary>
    /// Plays <paramref name="scene"/> from its first frame, with <paramref name="bot"/> at the controls
    /// (null: nobody touches anything), until <paramref name="enough"/> says so or <paramref name="mostSeconds"/> have passed;
    /// the game and the bot on <paramref name="seed"/>.
    /// </summary>
    public static PlayRecording Play(int scene, BotKind? bot, Func<PlayRecording, bool> enough, float mostSeconds, int seed = Seed)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        engine.Scenes.BuildInBackground = false;
        var library = new ClipLibrary { MakesInBackground = false };
        engine.SetService(library);
        // Made before the first frame, so the menu plays its own track rather than the stand-in.
        library.Get(MenuSounds.Track);
        foreach (var track in LevelMusic.LongTracks) library.Get(track);
        var catalog = SoundCatalog.All(engine).ToDictionary(c => c.Name);
        var log = new DeviceLog();
        engine.SetService(log.Device);
        ZorvannicGame.Register(engine);

        var recording = new PlayRecording(engine, log, catalog);
        var host = new HeadlessHost(engine);
        if (bot is BotKind kind) host.BeforeFrame = new AutoplaySession(seed, kind).BeforeFrame;
        engine.Start(scene);
        int most = (int)(mostSeconds / HeadlessHost.FrameTime);
        while (log.Blocks < most && !enough(recording))
        {
            host.Step();
            log.MixFrame();
        }
        return recording;
    }

    /// <summary>The block before which <paramref name="clip"/> first started at or after <paramref name="from"/>; null if it never did.</summary>
    public int? FirstStart(AudioClip clip, int from = 0)
    {
        foreach (var (block, started) in Log.Started(from))
            if (started == clip) return block;
        return null;
    }

    /// <summary>Blocks of sound in <paramref name="seconds"/>.</summary>
    public static int BlocksIn(float seconds) => (int)MathF.Ceiling(seconds * AudioClip.DefaultSampleRate / DeviceLog.FramesPerBlock);
}
