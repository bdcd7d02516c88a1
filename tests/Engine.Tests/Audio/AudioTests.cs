/*
 * Covers sound from the source through its mixer group to the backend, which is replaced by a
 * recording one so that plays, stops and current volumes can be read back. A source's volume is
 * multiplied by its group's gain, set in decibels through a named mixer parameter. Play, disabling
 * and destroying reach the backend at once, while the tests step the host before checking a level
 * change on a sound under way or a sound that has ended.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Runtime;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioMixer _mixer = new("Main");
    private readonly AudioMixerGroup _sounds;
    private readonly AudioClip _clip = new("tone", new short[2205], 22050);

    public AudioTests()
    {
        // The second name is the mixer parameter that sets this group's level, the one the tests
        // pass to SetFloat.
        _sounds = _mixer.AddGroup("Sounds", "soundsVol");
        // Field initialisers run before this body, so the host already exists when the audio
        // system is looked up.
        EngineRuntime.System<AudioSystem>().Backend = Backend;
    }

    private RecordingAudioBackend Backend { get; } = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gain is 10^(dB / 20): -20 dB gives 0.1 and 6.0206 dB gives 2. Just above the silence level
    /// the formula still applies, with -79.9 dB giving about 0.000101, but from -80 dB down the
    /// result is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-144f, 0f)]
    public void DecibelsBecomeGainsAndTheSilenceLevelIsExactlyQuiet(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 0.0001f);

    [Fact]
    public void APlayIsHeardAtTheSourceVolumeTimesItsGroupGain()
    {
        var source = MakeSource(0.5f);
        _mixer.SetFloat("soundsVol", -20f);

        source.Play();

        var play = Assert.Single(Backend.Plays);
        Assert.Same(_clip, play.Clip);
        // The source's 0.5 times the gain of 0.1 for -20 dB makes 0.05.
        Assert.Equal(0.05f, play.Volume, 0.0001f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void MutingAGroupQuietsASoundAlreadyPlayingAndUnmutingBringsItBack()
    {
        var source = MakeSource(0.8f);
        source.Play();

        _mixer.SetFloat("soundsVol", AudioMixer.SilenceDecibels);
        _host.Step();
        Assert.Equal(0f, Backend.CurrentVolume(_clip));

        _mixer.SetFloat("soundsVol", 0f);
        _host.Step();
        Assert.Equal(0.8f, Backend.CurrentVolume(_clip));
    }

    [Theory]
    [InlineData("the source's volume")]
    [InlineData("the source's group")]
    [InlineData("the group's level")]
    public void ASoundUnderWayTakesANewVolumeAfterQuietFrames(string change)
    {
        var source = MakeSource(0.8f);
        var half = _mixer.AddGroup("Half", "halfVol");
        _mixer.SetFloat("halfVol", -6.0206f);
        source.Play();
        // These frames pass with nothing changed, so the later change has to be noticed after the
        // audio system has already had idle steps.
        _host.Step();
        _host.Step();

        // Each way of turning the sound down ends at 0.4: either the source drops to 0.4 under a
        // gain of 1, or it stays at 0.8 under a gain of 0.5.
        switch (change)
        {
            case "the source's volume":
                source.Volume = 0.4f;
                break;
            case "the source's group":
                source.OutputAudioMixerGroup = half;
                break;
            default:
                _mixer.SetFloat("soundsVol", -6.0206f);
                break;
        }

        _host.Step();

        Assert.Equal(0.4f, Backend.CurrentVolume(_clip)!.Value, 0.0001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASoundAskedForAfterFramesWithNothingPlayingIsHeardAndFollowsItsGroup(bool anotherEndedBefore)
    {
        var source = MakeSource(0.8f);
        if (anotherEndedBefore)
        {
            source.Play();
            _host.Step();
            Backend.Clear();
        }

        _host.RunFrames(5);
        source.Play();
        // The volume is checked before the next step, so the play itself must carry the right
        // level instead of waiting for a later update.
        Assert.Equal(0.8f, Backend.Plays[^1].Volume, 0.0001f);
        _host.RunFrames(3);

        _mixer.SetFloat("soundsVol", -80f);
        _host.Step();

        Assert.Equal(0f, Backend.CurrentVolume(_clip)!.Value, 0.0001f);
    }

    [Fact]
    public void AFinishedSoundIsNoLongerPlaying()
    {
        var source = MakeSource(1f);
        source.Play();
        Backend.Finish(_clip);
        _host.Step();

        Assert.False(source.IsPlaying);
        // The backend ended this sound on its own, so stopping the source afterwards must not send
        // it a stop.
        source.Stop();
        Assert.Empty(Backend.Stops);
    }

    [Fact]
    public void TheSilentBackendKeepsOnlyTheClipsThatArePlaying()
    {
        var silent = new NullAudioBackend();
        EngineRuntime.System<AudioSystem>().Backend = silent;
        var source = MakeSource(1f);
        var other = new AudioClip("other", new short[10], 22050);
        // The clip is swapped after each play, so a thousand plays use just two clips. The count
        // of 2 afterwards shows that replaying a clip adds no further entry.
        for (var i = 0; i < 1000; i++)
        {
            source.Play();
            source.Clip = source.Clip == _clip ? other : _clip;
            _host.Step();
        }

        Assert.Equal(2, silent.PlayingCount);
        // Stopping the source and finishing both clips leaves nothing behind; finishing a clip
        // that is no longer playing does no harm.
        source.Stop();
        silent.Finish(_clip);
        silent.Finish(other);
        Assert.Equal(0, silent.PlayingCount);
    }

    [Fact]
    public void AnInactiveSourceOrOneWithoutAClipStaysQuiet()
    {
        var inactive = MakeSource(1f);
        inactive.SceneObject.SetActive(false);
        inactive.Play();
        var empty = MakeSource(1f);
        empty.Clip = null;
        empty.Play();

        Assert.Empty(Backend.Plays);
    }

    [Fact]
    public void ASourceThatIsDisabledOrDestroyedStopsItsSound()
    {
        // Neither half of this test steps the host, so the stop must reach the backend during the
        // disabling or destroying itself. Both sources use the same clip, and the final count of 2
        // shows one stop for each.
        var disabled = MakeSource(1f);
        disabled.Play();
        disabled.Enabled = false;
        Assert.False(Backend.IsPlaying(_clip));

        var destroyed = MakeSource(1f);
        destroyed.Play();
        SceneObject.DestroyImmediate(destroyed.SceneObject);
        Assert.False(Backend.IsPlaying(_clip));
        Assert.Equal(2, Backend.Stops.Count);
    }

    [Fact]
    public void AnUnknownMixerParameterIsRefusedAndLogged()
    {
        var logged = new List<string>();
        void Record(LogLevel level, string message) => logged.Add(message);
        // MessageLogged is a static event, so the handler is removed in the finally block;
        // otherwise it would go on collecting messages from later tests.
        Log.MessageLogged += Record;
        try
        {
            Assert.False(_mixer.SetFloat("musicVol", -10f));
        }
        finally
        {
            Log.MessageLogged -= Record;
        }

        Assert.False(_mixer.GetFloat("musicVol", out _));
        Assert.Contains(logged, m => m.Contains("musicVol", StringComparison.Ordinal));
        // A new group starts at 0 dB, a gain of 1, which is why other tests hear the plain source
        // volume until they set a level.
        Assert.True(_mixer.GetFloat("soundsVol", out var level));
        Assert.Equal(0f, level);
    }

    [Fact]
    public void VolumeIsKeptBetweenSilenceAndFull()
    {
        // Values outside 0 to 1 are clamped when set: 3 reads back as 1 and -1 as 0. NaN needs its
        // own care, since comparisons such as NaN < 0 are false, and it must come out as 0.
        var source = MakeSource(3f);
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
    }

    /// <summary>
    /// Sources made here share one clip and the Sounds group, so a backend lookup by clip does not
    /// tell two of them apart.
    /// </summary>
    private AudioSource MakeSource(float volume)
    {
        var source = new SceneObject("source").AddComponent<AudioSource>();
        source.Clip = _clip;
        source.Volume = volume;
        source.OutputAudioMixerGroup = _sounds;
        return source;
    }
}
