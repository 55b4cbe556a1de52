/*
 * Checks how AudioSource starts, mixes, pauses and ends sounds, without real audio output. The
 * silent backend lists each started sound in Played, and Audio.Current.Voices holds those still
 * sounding. Clip and Source build the test objects, and time passes only when a test calls Step.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : WorldFixture
{
    private readonly SilentAudioBackend played;

    public AudioSourceTests() => played = Engine.Audio.Audio.UseSilentBackend();

    /// <summary>
    /// At 1000 samples a second in one channel, 0.5 seconds is 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromPcm(name, new float[(int)(seconds * 1000)], 1, 1000);

    private AudioSource Source(AudioMixerGroup? group = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.OutputGroup = group;
        return source;
    }

    [Fact]
    public void Records_the_volume_after_source_one_shot_scale_and_mixer()
    {
        var mixer = new AudioMixer("m");
        var sfx = mixer.CreateGroup("SFX");
        mixer.ExposeParameter("SoundVolume", sfx);
        // This level is a gain of about 0.5. The clip is therefore recorded at 0.8 * 0.5 = 0.4,
        // and the one-shot, with its own scale of 0.5, at 0.2.
        mixer.SetFloat("SoundVolume", -6.0206f);
        var source = Source(sfx);
        source.Volume = 0.8f;

        source.Clip = Clip("music", 1f);
        source.Play();
        source.PlayOneShot(Clip("pop", 0.1f), 0.5f);
        // A null clip is ignored: the check below accepts exactly two records.
        source.PlayOneShot(null);

        Assert.Collection(played.Played,
            p => { Assert.Equal("music", p.ClipName); Assert.False(p.OneShot); Assert.Equal(0.4f, p.Volume, 3); },
            p => { Assert.Equal("pop", p.ClipName); Assert.True(p.OneShot); Assert.Equal(0.2f, p.Volume, 3); Assert.Equal("speaker", p.SourceName); });
    }

    [Fact]
    public void Clip_stops_playing_at_its_end_unless_it_loops()
    {
        var once = Source();
        once.Clip = Clip("once", 0.5f);
        once.Play();
        var loop = Source();
        loop.Clip = Clip("loop", 0.5f);
        loop.Loop = true;
        loop.Play();

        Step(0.3f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.3f, once.Time, 3);
        // Both sources have now run 0.6 seconds with clips of 0.5, so one has ended and the other
        // has wrapped round to 0.1.
        Step(0.3f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.1f, loop.Time, 3);
        // Each step is longer than the clip, so the position has to wrap more than once in a
        // frame. Wrapping does not count as a new start.
        Step(1f, 3);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1, played.CountOf("loop"));
    }

    [Fact]
    public void Mute_and_mixer_changes_reach_voices_that_already_play()
    {
        var mixer = new AudioMixer("m");
        var music = mixer.CreateGroup("Music");
        mixer.ExposeParameter("MusicVolume", music);
        var source = Source(music);
        source.Clip = Clip("music", 5f);
        source.Play();
        var voice = Assert.Single(Engine.Audio.Audio.Current.Voices);

        // The voice was started earlier, so the new volume has to be carried over to it; the test
        // steps a frame before looking.
        source.Mute = true;
        Step();
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        // -20 dB is a gain of 0.1.
        mixer.SetFloat("MusicVolume", -20f);
        Step();
        Assert.Equal(0.1f, voice.Volume, 3);
    }

    [Fact]
    public void Stop_disable_and_destroy_end_the_clip_and_every_one_shot()
    {
        var source = Source();
        source.Clip = Clip("music", 5f);
        source.Play();
        source.PlayOneShot(Clip("a", 5f));
        Assert.True(source.IsSounding);
        source.Stop();
        Assert.False(source.IsSounding);
        Assert.Empty(Engine.Audio.Audio.Current.Voices);

        source.Play();
        // Deactivating the object silences it at once, with no step in between, whereas Destroy
        // below needs the end of a frame.
        source.SceneObject.SetActive(false);
        Assert.Empty(Engine.Audio.Audio.Current.Voices);
        source.SceneObject.SetActive(true);
        source.PlayOneShot(Clip("b", 5f));
        source.SceneObject.Destroy();
        Step();
        Assert.Empty(Engine.Audio.Audio.Current.Voices);
    }

    [Fact]
    public void Pause_holds_the_position_and_PlayOnAwake_starts_on_enable()
    {
        var source = Source();
        source.Clip = Clip("music", 1f);
        source.Play();
        Step(0.25f);
        source.Pause();
        // Time spent paused does not count, so the final position is 0.25 + 0.25 = 0.5.
        Step(0.5f);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Step(0.25f);
        Assert.Equal(0.5f, source.Time, 3);

        var obj = new SceneObject("awake");
        // The object is inactive before the source is added, so the clip and PlayOnAwake can be
        // set before the source is first enabled.
        obj.SetActive(false);
        var auto = obj.AddComponent<AudioSource>();
        auto.Clip = Clip("intro", 1f);
        auto.PlayOnAwake = true;
        Assert.Equal(0, played.CountOf("intro"));
        obj.SetActive(true);
        Assert.True(auto.IsPlaying);
    }
}
