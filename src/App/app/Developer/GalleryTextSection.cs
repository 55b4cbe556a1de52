/*
 * Builds a column of text samples from the top down, with a running offset y that holds the height
 * used so far. Line measures a text, places it and returns the offset for the next one, so the
 * order of the calls is the order on screen. The best-fit box and the alignment grid have fixed
 * sizes and are placed at -y, because y counts downwards while positions count upwards. The
 * section gets its height last, once y is final.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>The text part of the UI gallery: sizes, styles, rich text, alignments and the app's scripts.</summary>
internal static class GalleryTextSection
{
    private static readonly string[] Samples =
    [
        "Deutsch: Schöne Grüße aus München – Äpfel, Öl, Übung, Straße.",
        "Türkçe: Günaydın! Işık, ağaç, şeker, İstanbul.",
        "Polski: Zażółć gęślą jaźń – żółw, łódź, źrebię.",
        "Русский: Привет! Яблоко, собака, школа, ёжик.",
        "中文：你好！我喜欢学习英语。苹果、香蕉、小猫。",
        "日本語：こんにちは！えいごを　べんきょうします。りんご、ねこ。",
        "한국어: 안녕하세요! 사과, 고양이, 학교에 가요.",
    ];

    public static SceneObject Build(SceneObject parent)
    {
        var section = new SceneObject("Texts", parent);
        section.Transform.SizeDelta = new Vector2(1000f, 0f);
        var y = 0f;
        y = Line(section, "Texts", 72f, TextStyle.Bold, y);
        y = Line(section, "Heading 56", 56f, TextStyle.Bold, y);
        y = Line(section, "Body text 44, easy to read for children.", 44f, TextStyle.Normal, y);
        // The two colour tags take their hex from the palette, one without and one with alpha, so
        // both forms are tried.
        y = Line(section, $"Small 34 — <b>bold</b>, <i>italic</i>, <color=#{UiPalette.Wrong.ToHex()}>red</color>, <color=#{UiPalette.Right.ToHex(withAlpha: true)}>green</color>, <size=56>big</size>", 34f, TextStyle.Normal, y);
        foreach (var s in Samples) y = Line(section, s, 40f, TextStyle.Normal, y);

        // Best fit: a long sentence shrunk into a small box.
        var box = Card(section, "Best fit", new Vector2(0f, -y - 10f), new Vector2(1000f, 120f), UiPalette.GoalReached);
        var fit = Label(box, "This long sentence shrinks until it fits inside its yellow box, but never below size 30.", 44f, TextStyle.Normal, TextAlignment.MiddleCenter);
        fit.BestFit = true;
        fit.MinSize = 30;
        fit.MaxSize = 56;
        fit.Transform.StretchToParent();
        // On stretched anchors this is added to the parent's size, so the 1000 x 120 box leaves
        // 960 x 100 for the text.
        fit.Transform.SizeDelta = new Vector2(-40f, -20f);
        // 10 above the box, 120 for the box and 20 below it.
        y += 150f;

        // The nine alignments.
        TextAlignment[] all =
        [
            TextAlignment.UpperLeft, TextAlignment.UpperCenter, TextAlignment.UpperRight,
            TextAlignment.MiddleLeft, TextAlignment.MiddleCenter, TextAlignment.MiddleRight,
            TextAlignment.LowerLeft, TextAlignment.LowerCenter, TextAlignment.LowerRight,
        ];
        for (var i = 0; i < all.Length; i++)
        {
            // i % 3 is the column and i / 3 the row: i = 5 gives x = 340, one row (150) below the
            // first. Cells of 320 x 130 leave gaps of 20 both ways.
            var cell = Card(section, all[i].ToString(), new Vector2(-340f + (i % 3) * 340f, -y - (i / 3) * 150f), new Vector2(320f, 130f), Color.White);
            var label = Label(cell, all[i].ToString(), 30f, TextStyle.Normal, all[i]);
            label.Transform.StretchToParent();
            label.Transform.SizeDelta = new Vector2(-24f, -16f);
        }
        y += 3 * 150f;
        section.Transform.SizeDelta = new Vector2(1000f, y);
        return section;
    }

    private static float Line(SceneObject section, string value, float size, TextStyle style, float y)
    {
        var text = Label(section, value, size, style, TextAlignment.UpperLeft);
        // Measured at the section's full width, so a text that wraps gets the height of all its
        // lines and the next one starts below it.
        var height = text.GetPreferredHeight(1000f);
        UiBuild.PlaceRow(text.SceneObject, y, height);
        return y + height + 12f;
    }

    private static Text Label(SceneObject parent, string value, float size, TextStyle style, TextAlignment alignment) =>
        UiBuild.ChildLabel(parent, value, size, UiPalette.Ink, alignment, style);

    private static SceneObject Card(SceneObject parent, string name, Vector2 topCentre, Vector2 size, Color color)
    {
        var o = UiBuild.PlaceFromTop(new SceneObject(name, parent), topCentre, size);
        UiBuild.Card(o, color, 24f, shadow: false).RaycastTarget = false;
        return o;
    }
}
