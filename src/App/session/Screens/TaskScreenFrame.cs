using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>What every task screen's template starts with: its root over the task area, the instruction line and the repeat-voice button.</summary>
public static class TaskScreenFrame
{
    public const float HeaderHeight = 130f;

    /// <summary>The screen's root under <paramref name="parent"/>, built inactive, with its component <typeparamref name="T"/> added last by the caller.</summary>
    public static SceneObject Root(SceneObject parent, string name)
    {
        var root = UiBuild.Stretch(name, parent);
        root.SetActive(false);
        var nomination = ShellBuild.Inset(new SceneObject("Nomination", root), 170f, 10f, 170f, 0f);
        UiBuild.PlaceRow(nomination, 10f, HeaderHeight);
        nomination.Transform.SizeDelta = new Vector2(-340f, HeaderHeight);
        var text = UiBuild.Label(nomination, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
        text.Wrap = true;
        nomination.AddComponent<NB_TaskNominator>();
        var repeat = ShellBuild.RoundButton<NB_RepeatVoiceOverS>(root, "RepeatVoiceOver", SessionGlyphs.Speaker, new Vector2(1f, 1f), new Vector2(-20f, -5f));
        repeat.SceneObject.GetComponent<Image>()!.Color = UiPalette.Progress;
        repeat.SceneObject.FindChild("Icon")!.GetComponent<Image>()!.Color = Color.White;
        return root;
    }

    /// <summary>A big line of text under the header: a word or a sentence to read.</summary>
    public static Text Question(SceneObject root, float top = HeaderHeight + 40f, float height = 300f, float size = 96f) =>
        SessionLook.Line(root, "Question", top, height, size);
}
