/*
 * Checks that the named sound clips ship and decode, that the registered templates fill the sound
 * banks, and that the audio helper converts and scales samples as expected. ClipNames gathers most
 * names by reflection over the bank types, so a new clip field there is tested without a change
 * here. Clips loaded by the button and banner templates are listed by hand in CollectionClips and
 * must be kept up to date.
 */
using Engine;
using nimbrel.Audio;

namespace App.Tests.ui;

public sealed class SoundClipTests : UiWorldFixture
{
    // The clips of the button and banner collections, which load them from their own templates.
    private static readonly string[] CollectionClips =
    [
        "standardButtonClick", "smoothButtonClick", "backButtonClick", "closeButtonClick", "deleteButtonClick",
        "notifySuccess", "notifyNote", "notifyError", "notifyActionButtonClick",
    ];

    public static TheoryData<string> ClipNames()
    {
        var names = NB_SoundAssets.ClipFields(typeof(NB_Sounds_Menu))
            .Concat(NB_SoundAssets.ClipFields(typeof(NB_SoundCollection_General)))
            .Concat(NB_SoundAssets.ClipFields(typeof(nimbrel.ChildProtection.NB_SoundCollection_ParentalGate)))
            .Select(f => f.Name)
            .Concat(Enumerable.Range(1, NB_SoundAssets.RandomClickCount).Select(i => "randomClick" + i))
            .Concat(CollectionClips);
        return new TheoryData<string>(names);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_named_clip_ships_and_decodes(string name)
    {
        var bytes = Resources.LoadBytes(NB_SoundAssets.SoundsFolder + name);
        Assert.NotNull(bytes);
        var clip = NB_AudioHelper.I.LoadOggVorbis(bytes);
        Assert.NotNull(clip);
        Assert.Equal("oggclip", clip.Name);
        Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
        // Short effects must stay within 1.5 s; the scene music may last up to 10 s.
        Assert.InRange(clip.Length, 0.049f, name == "sceneMusic" ? 10f : 1.5f);
        // A silent file would decode without error too, so at least one sample must differ from
        // zero.
        Assert.Contains(clip.Data.ToArray(), s => s != 0f);
    }

    [Fact]
    public void Templates_fill_every_clip_field()
    {
        NB_SoundAssets.RegisterTemplates();
        var bank = NB_Sounds_Menu.I;
        Assert.All(NB_SoundAssets.ClipFields(typeof(NB_Sounds_Menu)), f => Assert.NotNull(f.GetValue(bank)));
        Assert.Equal(NB_SoundAssets.RandomClickCount, bank.randomClick.Length);
        Assert.NotNull(NB_SoundCollection_General.I.GeneralSuccesess);
        Assert.NotNull(NB_SoundCollection_General.I.GeneralFailure);
    }

    [Fact]
    public void Bytes_that_are_not_Ogg_give_no_clip_and_an_error()
    {
        Assert.Null(NB_AudioHelper.I.LoadOggVorbis([1, 2, 3, 4, 5, 6, 7, 8, 9]));
        Assert.Single(LogLines.Errors);
        // The failed load must leave no decoder behind in the shared helper.
        Assert.Null(NB_AudioHelper.I.vorbis);
    }

    [Fact]
    public void Raw_bytes_read_as_big_endian_floats_without_changing_the_input()
    {
        // As big-endian floats the first two groups of four are 2^31 and -2^32. The expected 1 and
        // -2 show that the result is divided by 2^31; the last two bytes fill no float and are
        // dropped.
        byte[] bytes = [0x4F, 0x00, 0x00, 0x00, 0xCF, 0x80, 0x00, 0x00, 0x01, 0x02];
        var copy = bytes.ToArray();
        var floats = NB_AudioHelper.I.ConvertByteToFloat(bytes);
        Assert.Equal([1f, -2f], floats);
        Assert.Equal(copy, bytes);
    }

    /// <summary>
    /// Loudest means the largest absolute value: -2 makes the divisor 2, so 0.5 becomes 0.25.
    /// Silence must stay zero instead of turning into NaN from a division by zero, and an empty
    /// array is allowed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, -2f, 1f }, new[] { 0.25f, -1f, 0.5f })]
    [InlineData(new[] { 0f, 0f }, new[] { 0f, 0f })]
    [InlineData(new float[0], new float[0])]
    public void Normalising_scales_the_loudest_to_one(float[] values, float[] expected)
    {
        NB_AudioHelper.I.NormalizeAudioArray(values);
        Assert.Equal(expected, values);
    }
}
