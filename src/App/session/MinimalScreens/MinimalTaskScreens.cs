/*
 * Builds the plain task screen in code and hands the builder out by task kind. A caller asks
 * TemplateFor for a builder and runs it with a parent; Build creates the question and the answer
 * buttons and wires them to one MinimalTaskScreen. The same five buttons are made for every kind,
 * and the screen's Init later decides which of them show.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>The screen templates of the plain task screens: one layout serves every task kind.</summary>
public static class MinimalTaskScreens
{
    /// <summary>
    /// Null means the kind has no screen, so callers must check before invoking; T07_pair, for
    /// example, gets Build.
    /// </summary>
    public static Func<SceneObject, SceneObject>? TemplateFor(TaskType type) =>
        type is TaskType.T00 or TaskType.T11_UNUSED or TaskType.T12_UNUSED or TaskType.T18_UNUSED ? null : Build;

    /// <summary>The screen under <paramref name="parent"/>, built inactive: the question and a column of answer buttons.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = UiBuild.Stretch("TaskScreen", parent);
        root.SetActive(false);
        var screen = root.AddComponent<MinimalTaskScreen>();
        var question = ShellBuild.Inset(new SceneObject("Question", root), 40f, 60f, 40f, 1100f);
        screen.question = UiBuild.Label(question, 64f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        screen.question.Wrap = true;
        var buttons = ShellBuild.Inset(new SceneObject("Buttons", root), 120f, 560f, 120f, 80f);
        screen.buttons = buttons;
        var y = 0f;
        // The second argument is the child name MinimalTaskScreen.Show looks up; if the two
        // differ, the button's visibility is no longer switched, without any error.
        Add(buttons, "Continue", "session.minimal.continue", UiPalette.Progress, screen.OnContinue, ref y);
        Add(buttons, "Right", "session.minimal.right", UiPalette.Right, screen.OnRight, ref y);
        Add(buttons, "Wrong", "session.minimal.wrong", UiPalette.Wrong, screen.OnWrong, ref y);
        Add(buttons, "CantHear", "session.button.cant_hear", Color.White, screen.OnCantHear, ref y);
        Add(buttons, "DontKnow", "session.button.dont_know", Color.White, screen.OnDontKnow, ref y);
        return root;
    }

    private static void Add(SceneObject parent, string name, string key, Color fill, Action click, ref float y)
    {
        var button = ShellBuild.Tile<NB_Button>(parent, name, UiGlyphs.Play, key, new Vector2(840f, 180f), true, fill);
        UiBuild.PlaceFromTop(button.SceneObject, new Vector2(0f, -y), new Vector2(840f, 180f));
        button.onClickFinished.AddListener(click);
        // A step of 210 is the 180 height plus a gap of 30, so the tops lie at 0, 210, 420, 630
        // and 840. Hidden buttons keep their slot.
        y += 210f;
    }
}
