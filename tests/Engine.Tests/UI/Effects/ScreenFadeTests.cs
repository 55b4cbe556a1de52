/*
 * Drives a ScreenFade through whole fades, one frame at a time, checking the alpha, the covered
 * callback, the scene switch and the hit test after each step. The fade raises alpha to 1, runs
 * the callback and loads the scene while covered, then lowers alpha to 0. Scenes must be
 * registered before they are loaded.
 */
using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI.Effects;

public sealed class ScreenFadeTests : RenderTestBase
{
    [Fact]
    public void Loads_only_when_covered_then_clears_and_blocks_input_meanwhile()
    {
        // Stays -1 unless the Dashboard scene is built, so the later check for 1 proves both the
        // load and the full cover.
        var fadeAlphaAtLoad = -1f;
        World.Scenes.Register("Dashboard", () => fadeAlphaAtLoad = ScreenFade.For(World).Alpha);
        World.Scenes.Register("Startscreen", () => Box(new SceneObject("Canvas"), "x", Color.Red, Vector2.Zero, new(10, 10)));
        World.Scenes.Load("Startscreen");
        var fade = ScreenFade.For(World);
        var covered = 0;
        Assert.True(fade.FadeAndLoad("Dashboard", Color.White, ScreenFade.DefaultSpeed, () => covered++));
        Assert.False(fade.FadeAndLoad("Lernsession", Color.White, 5.5f)); // one at a time
        Assert.Same(fade, ScreenFade.For(World));

        var alphas = new List<float>();
        // The cap of 100 turns a fade that never loads into a failed count instead of an endless
        // loop.
        while (World.Scenes.ActiveSceneName == "Startscreen" && alphas.Count < 100)
        {
            Step();
            alphas.Add(fade.Alpha);
            Assert.Equal(fade.Alpha >= 1f ? 1 : 0, covered);
            var hit = UIRaycaster.Raycast(World, new Vector2(540, 960));
            Assert.Equal("Overlay", hit?.SceneObject.Name);
        }
        // 5.5 per second at 60 frames a second: eleven frames to cover the screen.
        Assert.Equal(11, alphas.Count);
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(1f, fadeAlphaAtLoad);
        Assert.Equal(SKColors.White, PixelAt(Render(), 0, 0));
        Assert.True(fade.IsFading);

        // The first frame after the load may be long; the fade still clears gradually.
        Step(0.5f);
        // Half a second at 5.5 per second would take off 2.75 and clear at once; one normal frame
        // takes off about 0.09, leaving 0.91.
        Assert.InRange(fade.Alpha, 0.8f, 0.95f);
        var frames = 1;
        while (fade.IsFading && frames < 100)
        {
            Step();
            frames++;
        }
        Assert.InRange(frames, 10, 12);
        Assert.Equal(0f, fade.Alpha);
        Assert.NotEqual("Overlay", UIRaycaster.Raycast(World, new Vector2(540, 960))?.SceneObject.Name);
        Assert.Equal(1, covered);
        Assert.Equal("Dashboard", World.Scenes.ActiveSceneName);
        Assert.True(fade.IsAlive); // kept across the load
    }

    [Fact]
    public void Time_scale_zero_does_not_stop_it_and_a_bad_speed_falls_back()
    {
        World.Clock.TimeScale = 0;
        var fade = ScreenFade.For(World);
        var ran = false;
        fade.FadeAndLoad(null, Color.Black, float.NaN, () => ran = true);
        // Twelve frames last 0.2 s, so the fallback speed must reach at least 5 per second.
        Step(1f / 60f, 12);
        Assert.True(ran);
        Assert.True(LogLines.Contains("not usable"));
    }
}
