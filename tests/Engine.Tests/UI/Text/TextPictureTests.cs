/*
 * Builds one scene with a grid of alignments, a line of styled markup, a best-fit box and text in
 * several scripts, then saves it as a picture. Apart from the picture itself, the test checks a
 * few pixels: the background, a cell and the ink of two texts. Those pixel positions depend on the
 * layout numbers in the scene, so moving an object means working them out again.
 */
using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI.Text;

/// <summary>Draws a developer picture of the text features to the temp folder, to look at.</summary>
public sealed class TextPictureTests : WorldFixture
{
    [Fact]
    public void Draws_the_text_showcase()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var bg = new SceneObject("bg", canvas);
        bg.Transform.StretchToParent();
        bg.AddComponent<Image>().Color = Color.FromHex("#C5EDFF");

        var alignments = Enum.GetValues<TextAlignment>();
        for (var k = 0; k < alignments.Length; k++)
        {
            var box = new SceneObject("cell", canvas);
            // Fills rows of three from the top left, 340 units apart across and 190 down. For
            // example k = 4 lands at (0, 590), the middle of the second row.
            box.Transform.AnchoredPosition = new Vector2(-340 + (k % 3) * 340, 780 - (k / 3) * 190);
            box.Transform.SizeDelta = new Vector2(320, 170);
            box.AddComponent<Image>().Color = Color.White;
            var label = new SceneObject("label", box);
            label.Transform.StretchToParent();
            var t = label.AddComponent<Engine.UI.Text>();
            t.Value = alignments[k] + "\nline two";
            t.FontSize = 34;
            t.Alignment = alignments[k];
        }

        Label(canvas, new(0, 150), new(1000, 300),
            "<b>Bold</b>, <i>italic</i>, <b><i>both</i></b>, <color=#E8505B>red hex</color>, <color=blue>blue</color>, " +
            "<size=60>big</size> and <color=#00800080>half green</color>. Broken <tag> and <color=nope>stay</color>.", 44);
        // The white box has the same size as the label inside it, so text that overflows the fit
        // is easy to see.
        var fitBox = new SceneObject("fit", canvas);
        fitBox.Transform.AnchoredPosition = new Vector2(0, -80);
        fitBox.Transform.SizeDelta = new Vector2(500, 120);
        fitBox.AddComponent<Image>().Color = Color.White;
        var fit = Label(fitBox, Vector2.Zero, new(500, 120), "Best fit shrinks this long sentence to fit the box.", 44);
        // Best fit takes over from the 44 passed to Label and picks a size between 20 and 80.
        fit.BestFit = true;
        fit.MinSize = 20;
        fit.MaxSize = 80;
        fit.Alignment = TextAlignment.MiddleCenter;
        Label(canvas, new(0, -500), new(1000, 640),
            "Deutsch: Äpfel, Öl, Übung, Straße\nTürkçe: ğışİ Çocuk\nPolski: ąęłńśźż Żółw\nРусский: Привет, мир!\n" +
            "中文：我喜欢学习英语。\n日本語：こんにちは、元気ですか。\n한국어: 안녕하세요, 반갑습니다.", 44);

        // The canvas centre is pixel (540, 960) and y turns downwards. The first cell, centred at
        // (-340, 780) and 320 x 170 in size, therefore starts at pixel (40, 95), and (45, 100) is
        // five pixels inside its corner.
        using var png = Pixels.Load(Shots.Save(World, "text-showcase"));
        Assert.Equal(new SKColor(0xC5, 0xED, 0xFF), png.GetPixel(10, 10));   // the sky behind
        Assert.Equal(SKColors.White, png.GetPixel(45, 100));                 // the top-left cell, inside its edge
        // The first cell's text (top-left aligned) leaves dark ink in the cell's upper left.
        Assert.True(Ink(png, 40, 95, 200, 60) > 50, "the first cell shows no text");
        // The last label's bottom lines are Chinese, Japanese and Korean; they draw too.
        Assert.True(Ink(png, 40, 1430, 1000, 200) > 500, "the bottom lines show no text");
    }

    /// <summary>How many dark pixels a rectangle of the picture holds (x, y from the top-left).</summary>
    private static int Ink(SKBitmap png, int left, int top, int width, int height)
    {
        var dark = 0;
        // All three channels must be dark, so the white cells and the light blue background add
        // nothing to the count.
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
                if (png.GetPixel(x, y) is { Red: < 100, Green: < 100, Blue: < 100 }) dark++;
        return dark;
    }

    /// <summary>
    /// Position and size are in canvas units relative to the parent. The label is returned so that
    /// the caller can go on setting it up, as the best-fit text does.
    /// </summary>
    private static Engine.UI.Text Label(SceneObject parent, Vector2 pos, Vector2 size, string value, float fontSize)
    {
        var o = new SceneObject("text", parent);
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        var t = o.AddComponent<Engine.UI.Text>();
        t.Value = value;
        t.FontSize = fontSize;
        return t;
    }
}
