using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using TestKit;

namespace App.Tests.Support;

/// <summary>
/// What every screen must keep on a phone and a tablet: each button at least 140 units tall, whole on the screen
/// and apart from the others; each text inside its box at size 30 or more.
/// </summary>
public static class LookChecks
{
    public static void ButtonsAndTexts(UiDriver ui, IReadOnlyList<SceneObject> roots, float scale, ScreenProfile screen, string where)
    {
        var rects = new List<(string Path, Rect Rect)>();
        foreach (var button in roots.SelectMany(r => r.GetComponentsInChildren<NB_Button>()).Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var path = button.SceneObject.Path;
            var whole = TouchRect(ui, button);
            Assert.True(whole.Height / scale >= 139.5f, $"{where}: '{path}' is {whole.Height / scale} units tall");
            // In a scroll view only the part inside its viewport is drawn and touched; a button scrolled out is not there.
            if (VisiblePart(ui, button, whole) is not { } rect) continue;
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.XMax <= screen.Width + 0.5f && rect.YMax <= screen.Height + 0.5f,
                $"{where}: '{path}' is off the screen at {rect}");
            rects.Add((path, rect));
        }
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Apart(rects[i].Rect, rects[j].Rect) is false, $"{where}: '{rects[i].Path}' and '{rects[j].Path}' overlap");

        foreach (var root in roots) TextsFit(root, where);
    }

    /// <summary>Every shown text under the root is drawn at a readable size, inside its box, with no word broken.</summary>
    public static void TextsFit(SceneObject root, string where)
    {
        foreach (var text in root.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0))
        {
            var box = text.Transform.Rect;
            Assert.True(text.ResolvedFontSize >= 30f, $"{where}: '{text.SceneObject.Path}' is drawn at {text.ResolvedFontSize}");
            Assert.False(text.BreaksAWord, $"{where}: '{text.SceneObject.Path}' ('{text.Value}') breaks a word in its {box.Width} wide box");
            foreach (var line in text.Lines)
                Assert.True(line.Width <= box.Width + 1f && line.Top >= -1f && line.Top + line.Height <= box.Height + 1f,
                    $"{where}: '{text.SceneObject.Path}' ('{text.Value}') does not fit its {box.Width} x {box.Height} box");
        }
    }

    // Where a button takes the pointer: around its parts that catch touches.
    private static Rect TouchRect(UiDriver ui, NB_Button button)
    {
        var parts = button.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.RaycastTarget).Select(g => ui.ScreenRectOf(g.SceneObject)).ToList();
        Assert.NotEmpty(parts);
        return Rect.FromMinMax(parts.Select(r => r.Min).Aggregate(Vector2.Min), parts.Select(r => r.Max).Aggregate(Vector2.Max));
    }

    private static Rect? VisiblePart(UiDriver ui, NB_Button button, Rect rect)
    {
        for (var o = button.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>()?.Viewport is not { } viewport) continue;
            var clip = ui.ScreenRectOf(viewport.SceneObject);
            var min = Vector2.Max(rect.Min, clip.Min);
            var max = Vector2.Min(rect.Max, clip.Max);
            if (max.X - min.X <= 0.5f || max.Y - min.Y <= 0.5f) return null;
            rect = Rect.FromMinMax(min, max);
        }
        return rect;
    }

    private static bool Apart(Rect a, Rect b) => a.XMax - 0.5f <= b.X || b.XMax - 0.5f <= a.X || a.YMax - 0.5f <= b.Y || b.YMax - 0.5f <= a.Y;
}
