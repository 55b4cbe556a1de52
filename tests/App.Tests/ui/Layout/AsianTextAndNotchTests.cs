/*
 * Tests two layout helpers: one shrinks Asian text until it fits its rectangle, the other makes an
 * element taller when the safe area shows a notch. FittedText and Notch both build the object
 * inactive, set it up, then activate it and step frames, so the component starts with its final
 * settings. The notch controller has static state, which Dispose resets so that it does not reach
 * the next test.
 */
using System.Numerics;
using App.Tests.ui.Buttons;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.ui.Layout;

public sealed class AsianTextAndNotchTests : ButtonFixture
{
    public override void Dispose()
    {
        NB_IPhoneXController.ResetForTests();
        base.Dispose();
    }

    private (Text Text, NB_UITextAsianLayoutHelper Helper) FittedText(string value)
    {
        var o = new SceneObject("Label", Canvas);
        o.SetActive(false);
        o.Transform.SizeDelta = new Vector2(400, 120);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.BestFit = true;
        text.MaxSize = 60;
        var helper = o.AddComponent<NB_UITextAsianLayoutHelper>();
        o.SetActive(true);
        Step(Frame, 3);
        return (text, helper);
    }

    [Fact]
    public void Latin_text_keeps_best_fit_and_is_never_refitted()
    {
        var (text, helper) = FittedText("Hello, friends!");
        Assert.False(helper.isActiveForCurrentText);
        Assert.True(text.BestFit);
        Assert.Equal(44f, text.FontSize);
    }

    [Fact]
    public void Japanese_text_shrinks_until_it_fits_its_rectangle()
    {
        var (text, helper) = FittedText("きょうはいいてんきですね。こうえんにいきましょう。");
        Assert.True(helper.isActiveForCurrentText);
        Assert.False(text.BestFit);
        // Size 60 would mean no shrinking, and size 1 is where text ends up that cannot fit, so 2
        // to 59 shows that a real fit was found.
        Assert.InRange(text.FontSize, 2f, 59f);
        Assert.True(text.PreferredHeight <= 120f);
        Assert.False(helper.IsLineStartingOrEndingWithForbittenCharacter());
    }

    [Fact]
    public void A_line_that_must_start_with_a_full_stop_shrinks_the_text_to_size_one()
    {
        // The fixed line break puts the full stop first on its line at any size, so shrinking
        // cannot cure it and runs down to 1.
        var (text, helper) = FittedText("ねこ\n。いぬ");
        Assert.True(helper.isActiveForCurrentText);
        Assert.Equal(1f, text.FontSize);
    }

    private NB_IPhoneXController Notch(Action<NB_IPhoneXController> configure)
    {
        var o = new SceneObject("Bar", Canvas);
        o.SetActive(false);
        o.Transform.SizeDelta = new Vector2(1080, 200);
        var c = o.AddComponent<NB_IPhoneXController>();
        configure(c);
        o.SetActive(true);
        Step(Frame);
        return c;
    }

    [Fact]
    public void Without_a_notch_nothing_changes_and_with_android_off_nothing_listens()
    {
        ScreenState.Of(World).Set(1080, 1920, safeArea: new Rect(0, 0, 1080, 1920));
        var plain = Notch(c => c.changeType = NB_IPhoneXController.ChangeType.size);
        Assert.Equal(new Vector2(1080, 200), plain.Transform.Size);

        // Drops what the first controller may have registered, so the count below belongs to the
        // one with Android off.
        NB_EventManager.ResetForTests();
        ScreenState.Of(World).Set(1080, 1920, safeArea: new Rect(0, 0, 1080, 1830));
        Notch(c => c.Android = false);
        Assert.Equal(0, NB_EventManager.ListenerCount(NB_Events_Core.ORIENTATION_CHANGED));
    }

    [Fact]
    public void With_a_notch_the_element_grows_by_the_offset_and_resets_before_each_change()
    {
        ScreenState.Of(World).Set(1080, 1920, safeArea: new Rect(0, 0, 1080, 1830));
        var c = Notch(n => n.changeType = NB_IPhoneXController.ChangeType.size);
        Assert.Equal(60f, c.IPhoneXOffset_Portrait);
        Assert.Equal(260f, c.Transform.Size.Y);
        // Growth added to the already grown height would give 320; 260 shows that the element goes
        // back to 200 before it grows by 60 again.
        NB_EventManager.TriggerEvent(NB_Events_Core.ORIENTATION_CHANGED, null);
        Assert.Equal(260f, c.Transform.Size.Y);
    }
}
