/*
 * Checks decibel conversion, group levels and timed fades of the audio mixer. A group's level is
 * exposed under a parameter name, and the tests read and change it through that name. Fades
 * advance as the world is stepped; they use unscaled time unless told otherwise.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class MixerTests : WorldFixture
{
    /// <summary>
    /// Gain is 10 to the power of db / 20, so -20 gives 0.1. From -80 down it is exactly 0, which
    /// is why those rows convert back to Decibels.Silent and not to their own level.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_convert_to_linear_gain_and_back(float db, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(db), 3);
        if (linear > 0f) Assert.Equal(db, Decibels.FromLinear(linear), 2);
        else Assert.Equal(Decibels.Silent, Decibels.FromLinear(linear));
    }

    [Fact]
    public void Exposed_parameters_set_group_levels_and_gains_multiply_down_the_tree()
    {
        var mixer = new AudioMixer("m");
        var music = mixer.CreateGroup("Music");
        var quiet = mixer.CreateGroup("Quiet", music);
        mixer.ExposeParameter("MusicVolume", music);

        Assert.True(mixer.SetFloat("MusicVolume", -20f));
        quiet.VolumeDb = -6.0206f;
        Assert.True(mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(-20f, db);
        // The parent's gain of 0.1 times the group's own 0.5.
        Assert.Equal(0.05f, quiet.EffectiveGain, 3);

        Assert.False(mixer.SetFloat("Nope", -3f));
        Assert.False(mixer.GetFloat("Nope", out _));
        // Levels are held at -80 or above, and at -80 the child group is silent too.
        Assert.True(mixer.SetFloat("MusicVolume", -500f));
        mixer.GetFloat("MusicVolume", out db);
        Assert.Equal(-80f, db);
        Assert.Equal(0f, quiet.EffectiveGain);
        // Clearing brings the level back to 0 dB.
        Assert.True(mixer.ClearFloat("MusicVolume"));
        mixer.GetFloat("MusicVolume", out db);
        Assert.Equal(0f, db);
    }

    [Fact]
    public void Unscaled_fade_runs_while_game_time_is_stopped_and_a_new_fade_replaces_only_its_own_parameter()
    {
        var mixer = new AudioMixer("m");
        mixer.ExposeParameter("A", mixer.CreateGroup("a"));
        mixer.ExposeParameter("B", mixer.CreateGroup("b"));
        World.Clock.TimeScale = 0f;

        mixer.FadeFloat("A", -80f, 0.5f);
        mixer.FadeFloat("B", -40f, 0.5f);
        Step(0.25f);
        mixer.GetFloat("A", out var a);
        // Half of a 0.5 second fade from 0 to -80 has passed.
        Assert.Equal(-40f, a, 1);

        // Takes over from A's first fade at -40, while B's fade runs on to its own target.
        mixer.FadeFloat("A", 0f, 0.25f);
        Step(0.25f);
        Step(0.25f);
        mixer.GetFloat("A", out a);
        mixer.GetFloat("B", out var b);
        Assert.Equal(0f, a);
        Assert.Equal(-40f, b);
        Assert.False(mixer.IsFading);
    }

    [Fact]
    public void Scaled_fade_waits_for_game_time_and_StopFades_leaves_the_level_where_it_stands()
    {
        var mixer = new AudioMixer("m");
        mixer.ExposeParameter("A", mixer.CreateGroup("a"));
        World.Clock.TimeScale = 0f;
        mixer.FadeFloat("A", -80f, 1f, unscaledTime: false);
        Step(0.5f);
        mixer.GetFloat("A", out var a);
        Assert.Equal(0f, a);

        World.Clock.TimeScale = 1f;
        // Only this half second counts towards the one-second fade, giving -40. The step after
        // StopFades must not move it.
        Step(0.5f);
        mixer.StopFades();
        Step(0.5f);
        mixer.GetFloat("A", out a);
        Assert.Equal(-40f, a, 1);
    }
}
