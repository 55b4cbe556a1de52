/*
 * Checks that drawing, taps and point conversion agree on one mapping between scene units and
 * screen pixels. WorldCanvas builds a canvas bound to an orthographic camera, and the tests vary
 * the camera's size and position or the screen. OrthographicSize is half the visible height, so a
 * 1920-pixel screen shows one unit as 1920 / (2 * size) pixels. The last test stands apart: it
 * asks a canvas scaler for its factor without drawing.
 */
using System.Numerics;
using Engine.Tests.UI.Effects;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

/// <summary>A world-space canvas seen through an orthographic camera: drawing, pointer hits and point conversions in scene units.</summary>
public sealed class OrthographicCameraTests : RenderTestBase
{
    /// <summary>
    /// Put on a box, it receives the clicks that the event system delivers to that box, so the
    /// count tells whether a tap landed there.
    /// </summary>
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    private static (OrthographicCamera Camera, SceneObject Canvas) WorldCanvas(float orthographicSize, Vector2 position)
    {
        var camera = new SceneObject("camera").AddComponent<OrthographicCamera>();
        camera.OrthographicSize = orthographicSize;
        camera.Position = position;
        var holder = new SceneObject("holder");
        var canvasObject = new SceneObject("world", holder);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        // The holder has zero size, so the corner the canvas is anchored to and the holder's
        // origin are the same point, and canvas coordinates match scene coordinates.
        canvasObject.Transform.AnchorMin = canvasObject.Transform.AnchorMax = Vector2.Zero;
        canvasObject.Transform.SizeDelta = new Vector2(1080f, 1920f);
        canvasObject.Transform.AnchoredPosition = Vector2.Zero;
        holder.Transform.SizeDelta = Vector2.Zero;
        return (camera, canvasObject);
    }

    /// <summary>
    /// The last two numbers are pixels from the screen centre, with y up: (point - camera) * scale.
    /// In the second row (300 - 100, 200 + 50) gives (200, 250) at scale 1; size 480 doubles
    /// distances, and size 1200 shrinks them to 0.8, so 400 becomes 320.
    /// </summary>
    [Theory]
    [InlineData(960f, 0f, 0f, 300f, 200f, 300f, 200f)]
    [InlineData(960f, 100f, -50f, 300f, 200f, 200f, 250f)]
    [InlineData(480f, 0f, 0f, 100f, -100f, 200f, -200f)]
    [InlineData(1200f, 0f, 0f, 400f, 0f, 320f, 0f)]
    public void A_scene_point_shows_where_the_camera_puts_it(float size, float camX, float camY, float x, float y, float screenX, float screenY)
    {
        var (camera, canvas) = WorldCanvas(size, new Vector2(camX, camY));
        Box(canvas, "dot", Color.Red, new Vector2(x, y), new Vector2(40f, 40f));
        var s = Render();
        Assert.Equal(SKColors.Red, PixelAt(s, screenX, screenY));
        var screen = new Vector2(540f + screenX, 960f + screenY);
        Assert.Equal(screen, camera.SceneToScreen(new Vector2(x, y)));
        // Converting back must return the starting point; three decimals leave room for float
        // rounding.
        var back = canvas.GetComponent<Canvas>()!.ScreenToWorld(screen);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(1920f / (2f * size), canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
    }

    [Fact]
    public void A_tap_reaches_what_the_camera_shows_under_it_and_a_moved_camera_moves_the_target()
    {
        AddEventSystem();
        var (camera, canvas) = WorldCanvas(960f, Vector2.Zero);
        var target = Box(canvas, "target", Color.Blue, new Vector2(200f, 0f), new Vector2(100f, 100f)).AddComponent<ClickCounter>();
        Tap(200f, 0f);
        Assert.Equal(1, target.Clicks);

        // With the camera at 200 the target appears at the screen centre. A tap at 200 now falls
        // on scene x 400, outside the target's 150 to 250, so the count stays at 1.
        camera.Position = new Vector2(200f, 0f);
        Tap(200f, 0f);
        Assert.Equal(1, target.Clicks);
        Tap(0f, 0f);
        Assert.Equal(2, target.Clicks);
    }

    [Fact]
    public void The_view_follows_the_screen_and_a_size_that_is_not_a_positive_number_is_refused()
    {
        var (camera, _) = WorldCanvas(960f, Vector2.Zero);
        UseScreen(1080, 2400);
        // The height in units stays 2 * 960 = 1920 and the width follows the screen's shape: 1920
        // * 1080 / 2400 = 864.
        Assert.Equal(new Vector2(864f, 1920f), camera.ViewSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = float.NaN);
        // A refused value must leave the earlier size in place.
        Assert.Equal(960f, camera.OrthographicSize);
    }

    /// <summary>
    /// In portrait the smaller of the two ratios wins: 1536 x 2048 gives 2048 / 1920 = 1.0667, not
    /// 1536 / 1080 = 1.4222. In landscape the height is divided by 1080, so 2048 x 1536 gives
    /// 1.4222 and extra width changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1536, 2048, 1.0666667f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2048, 1536, 1.4222223f)]
    [InlineData(2400, 1080, 1f)]
    public void The_shorter_side_mode_scales_portrait_screens_as_expand_does_and_landscape_ones_by_their_height(int width, int height, float factor)
    {
        var scaler = new SceneObject("scaler").AddComponent<CanvasScaler>();
        scaler.MatchMode = ScreenMatchMode.ShorterSide;
        Assert.Equal(factor, scaler.ScaleFactorFor(width, height), 4);
    }
}
