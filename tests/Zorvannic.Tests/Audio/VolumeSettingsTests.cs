using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Audio;

/// <summary>
/// The volumes of the settings page reach the sound device's voices at once, on what already plays: two
/// runs of the main menu play the same music into two mixers, and in one of them the player turns a
/// volume on the page while the music plays.
/// </summary>
public class VolumeSettingsTests
{
    private const int FramesPerStep = AudioClip.DefaultSampleRate / 60;

    private sealed class Heard
    {
        public readonly GameRun Run = new(GameScenes.Menu, beforeFirstFrame: g => g.SkipIntro = true);
        public readonly VoiceMixer Mixer = new();
        private readonly float[] _block = new float[FramesPerStep * VoiceMixer.Channels];

        public Heard() => Run.Engine.SetService<IAudioDevice>(Mixer);

        /// <summary>
        /// The menu's track made before either run starts, so both hear it from their first frame: a
        /// track still being made in the background would be swapped in at a moment of its own.
        /// </summary>
        static Heard() => ClipLibrary.Shared.Get(MenuSounds.Track);

        public int Frames { get; private set; }

        /// <summary>Frames with their sound mixed along (as the window does); the RMS of all of it.</summary>
        public float Play(int frames, Action<InputState>? devices = null)
        {
            double sum = 0;
            for (int f = 0; f < frames; f++)
            {
                if (devices != null) Run.Frame(devices);
                else Run.Step();
                Frames++;
                Mixer.Mix(_block);
                foreach (float s in _block) sum += s * s;
            }
            return (float)Math.Sqrt(sum / (frames * _block.Length));
        }

        public void Press(Key key)
        {
            Play(1, i => i.SetKey(key, true));
            Play(1, i => i.SetKey(key, false));
        }

        public void Tap(string button)
        {
            var at = Run.Widget<Button>(button).ScreenRect.Center;
            Play(1, i => i.SetPointer(at, true));
            Play(1, i => i.SetPointer(at, false));
        }
    }

    /// <summary>
    /// The music as a run of the menu hears it over 1.5 s, after the same frames in every run: with
    /// <paramref name="turn"/>, the player opens the page and turns a row down while the music plays.
    /// One run after the other, since a thread holds one run's game state at a time.
    /// </summary>
    private static (float Rms, Heard Run) Listen(bool turn, int row, int stepsDown)
    {
        var heard = new Heard();
        heard.Play(120); // the music has started
        Assert.True(heard.Run.Find<ButtonScript>().BackgroundAudioSource.IsPlaying);
        int turning = 2 + 24 + 2 * (row + 1 + stepsDown);
        if (turn)
        {
            heard.Tap("SettingsButton");
            heard.Play(24);
            for (int i = 0; i <= row; i++) heard.Press(Key.Down);
            for (int i = 0; i < stepsDown; i++) heard.Press(Key.Left);
        }
        else heard.Play(turning);
        Assert.Equal(120 + turning, heard.Frames);
        heard.Play(6); // a block for the gains to glide to their new values
        return (heard.Play(90), heard);
    }

    [Theory]
    [InlineData(0, 10, 0.25f)] // master 50 %: the square of the share
    [InlineData(1, 10, 0.25f)] // music 50 %
    [InlineData(1, 20, 0f)]    // music 0 %: silent, yet the music plays on
    [InlineData(2, 20, 1f)]    // effects 0 %: the music as loud as ever
    public void AVolumeTurnedOnThePageReachesTheVoicesAtOnce(int row, int stepsDown, float ratio)
    {
        var (before, _) = Listen(turn: false, row, stepsDown);
        var (after, turned) = Listen(turn: true, row, stepsDown);

        Assert.Equal(100 - 5 * stepsDown, GameSettings.Of(turned.Run.Engine)[(Setting)row]);
        Assert.True(before > 0.01f, $"the music is heard ({before})");
        Assert.InRange(after / before, ratio - 0.01f, ratio + 0.01f);
        Assert.True(turned.Run.Find<ButtonScript>().BackgroundAudioSource.IsPlaying);
        Assert.False(turned.Run.Game.isMusicOff); // a volume is not the switch
    }

    [Fact]
    public void TheVolumesLeaveTheChannelVolumesOfTheRulesAsTheyAre()
    {
        var run = GameRun.AtLevel(1);
        run.Seconds(0.5f);
        var settings = GameSettings.Of(run.Engine);
        settings.Set(Setting.EffectsVolume, 40);
        settings.Set(Setting.MasterVolume, 60);
        run.Step();

        var sources = new List<AudioSource>();
        run.Hero.Player3D.GetComponents(sources);
        Assert.Equal(AudioSourceTypes.Volumes, sources.Take(AudioSourceTypes.ChannelCount).Select(s => s.Volume));
        Assert.Equal(GameSettings.GainOf(40), run.Engine.Audio.GainOf(AudioBus.Effects));
        Assert.Equal(GameSettings.GainOf(40), run.Engine.Audio.GainOf(AudioBus.Interface)); // the menus follow the effects
        Assert.Equal(1f, run.Engine.Audio.GainOf(AudioBus.Music));
    }

    [Fact]
    public void TheMusicSwitchStillSilencesEveryNewSoundWhateverTheVolumes()
    {
        var run = GameRun.AtLevel(1, g => g.isMusicOff = true);
        GameSettings.Of(run.Engine).Set(Setting.EffectsVolume, 100);
        run.Seconds(1f);

        run.Hero.JumpButtonPress();
        run.Step();
        var sources = new List<AudioSource>();
        run.Hero.Player3D.GetComponents(sources);
        Assert.DoesNotContain(sources, s => s.IsPlaying);
    }
}
