using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>The screen templates of the plain task screens: one layout serves every task kind.</summary>
public static class MinimalTaskScreens
{
    public static Func<SceneObject, SceneObject>? TemplateFor(TaskType type) =>
        type is TaskType.T00 or TaskType.T11_UNUSED or TaskType.T12_UNUSED or TaskType.T18_UNUSED ? null : Build;

    /// <summary>The screen under <paramref name="parent"/>, built inactive: the question and a column of answer buttons.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = UiBuild.Stretch("TaskScreen", parent);
        root.SetActive(false);
        var screen = root.AddComponent<MinimalTaskScreen>();
        var question = Band(new SceneObject("Question", root), 0.62f, 1f);
        screen.question = UiBuild.Label(question, 64f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        screen.question.Wrap = true;
        var buttons = Band(new SceneObject("Buttons", root), 0f, 0.6f);
        screen.buttons = buttons;
        Add(buttons, "Continue", "session.minimal.continue", UiPalette.Progress, screen.OnContinue);
        Add(buttons, "Right", "session.minimal.right", UiPalette.Right, screen.OnRight);
        Add(buttons, "Wrong", "session.minimal.wrong", UiPalette.Wrong, screen.OnWrong);
        Add(buttons, "CantHear", "session.button.cant_hear", Color.White, screen.OnCantHear);
        Add(buttons, "DontKnow", "session.button.dont_know", Color.White, screen.OnDontKnow);
        return root;
    }

    /// <summary>A strip across the screen from <paramref name="bottom"/> to <paramref name="top"/> of its height, inset at the sides.</summary>
    private static SceneObject Band(SceneObject o, float bottom, float top)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(0f, bottom);
        t.AnchorMax = new Vector2(1f, top);
        t.SizeDelta = new Vector2(-120f, 0f);
        t.AnchoredPosition = Vector2.Zero;
        return o;
    }

    /// <summary>Stacks the shown buttons from the top of their strip.</summary>
    public static void Arrange(SceneObject buttons)
    {
        var y = 0f;
        foreach (var child in buttons.Children)
        {
            if (!child.ActiveSelf) continue;
            UiBuild.PlaceFromTop(child, new Vector2(0f, -y), ButtonSize);
            y += ButtonSize.Y + 30f;
        }
    }

    private static readonly Vector2 ButtonSize = new(840f, 150f);

    private static void Add(SceneObject parent, string name, string key, Color fill, Action click)
    {
        var button = ShellBuild.Tile<NB_Button>(parent, name, UiGlyphs.Play, key, ButtonSize, true, fill);
        button.onClickFinished.AddListener(click);
    }
}
