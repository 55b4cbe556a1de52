using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The editor's live-translation switch and difficult-words help button, sharing one place (never both shown), each
/// with its help bubble over a shade that closes it.
/// </summary>
internal static class EditorHelpButtons
{
    public static readonly Color BubbleColor = UiPalette.DarkBlue;
    private const float BubbleWidth = 760f;

    /// <summary>Both buttons at the bottom middle of <paramref name="parent"/>, raised by <paramref name="position"/>; their bubbles over <paramref name="screen"/>.</summary>
    public static void Add(SceneObject parent, SceneObject screen, Vector2 position)
    {
        var bottom = new Vector2(0.5f, 0f);
        var live = ShellBuild.RoundButton<NB_RemoteTranslationButton>(parent, "LiveTranslationButton", PopUpGlyphs.Translate, bottom, position);
        live.background = live.SceneObject.GetComponent<Image>();
        live.disabledColor = Color.White;
        live.enabledColor = UiPalette.Right;
        var help = ShellBuild.RoundButton<NB_MonsterDeckHelpButton>(parent, "DifficultWordsHelpButton", PopUpGlyphs.Question, bottom, position);
        var layer = UiBuild.Stretch("EditorHelpLayer", screen);
        live.helpBubble = Bubble(layer, "LiveTranslationBubble");
        help.helpBubble = Bubble(layer, "DifficultWordsBubble");
    }

    private static NB_UserHelpBubble Bubble(SceneObject layer, string name)
    {
        var bubble = SessionHelpBuilder.Bubble<NB_UserHelpBubble>(layer, name, Vector2.Zero, new Vector2(BubbleWidth, 300f), BubbleColor);
        var o = bubble.SceneObject;
        var title = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("Title", o), 32f, 80f), UiSizes.HeadingSize, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        title.SceneObject.Transform.SizeDelta = new Vector2(-80f, 80f);
        var description = UiBuild.Label(ShellBuild.Inset(new SceneObject("Description", o), 48f, 40f, 48f, 40f), UiSizes.BodySize, Color.White, TextAlignment.UpperCenter, TextStyle.Normal);
        description.Wrap = true;
        bubble.touchBlockBackground!.SceneObject.SetActive(false);
        bubble.title = title;
        bubble.description = description;
        // The back key closes the bubble only while it shows, and otherwise stays the editor's.
        var backKey = o.GetComponent<NB_AndroidBackButtonHandler_Bramblo>()!;
        backKey.Enabled = false;
        bubble.onHide = () => backKey.Enabled = false;
        o.SetActive(true);
        // Opening, the bubble takes the height of its texts; without a title the text moves up.
        bubble.onShow = () =>
        {
            backKey.Enabled = true;
            var hasTitle = title.Value.Length > 0;
            var top = hasTitle ? 130f : 40f;
            ShellBuild.Inset(description.SceneObject, 48f, top, 48f, 40f);
            o.Transform.SizeDelta = new Vector2(BubbleWidth, top + description.GetPreferredHeight(BubbleWidth - 96f) + 48f);
        };
        return bubble;
    }
}
