/*
 * Builds a scene whose buttons raise popups and banners by sending events, so each kind can be
 * tried by hand. Build puts the popup layer and the notification manager beside the section that
 * BuildDeveloperSection lays out as a grid, from top to bottom. The grid's cursor is a column and
 * a y that grows downwards: AddButton places a button at it, and Advance must follow each button
 * to move it on. Callbacks handed to the popups and to the Action banner write their outcome into
 * the first heading, which doubles as the status line.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Notify;
using static nimbrel.UI.NB_PopUp;

namespace nimbrel.UI;

/// <summary>A developer scene to try every popup that has a template and every kind of banner.</summary>
public static class PopupLab
{
    public const string SceneName = "PopupLab";
    public const float Width = 1000f;

    /// <summary>
    /// Three of these and two gaps of 20 fill Width: 3 * 320 + 40 = 1000. Advance takes the row
    /// height from here for both sizes, so the two heights must stay equal.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(320f, 140f);
    /// <summary>
    /// Two of these and one gap of 20 fill Width: 2 * 490 + 20 = 1000.
    /// </summary>
    private static readonly Vector2 WideButtonSize = new(490f, 140f);

    /// <summary>The popup types whose templates exist, each with one button or two.</summary>
    public static readonly (PopUpType Type, bool OneButton)[] PopUps =
    [
        (PopUpType.EDS_DeleteDeckPU, false), (PopUpType.EDS_NoDeckNamePU, true), (PopUpType.EDS_EmptyCardsPU, true),
        (PopUpType.EDS_NoCompleteCards, true), (PopUpType.LS_InterruptSession, false), (PopUpType.LS_NoWordsToLearn, true),
        (PopUpType.OBS_P_ChangeLanguage, false), (PopUpType.P_DeleteAccount, false), (PopUpType.S_QuitGame, false),
        (PopUpType.GENERAL_ONE_BUTTON, true), (PopUpType.GENERAL_SUCCESS, true), (PopUpType.GENERAL_TWO_BUTTON, false),
    ];

    /// <summary>The whole scene: a canvas with the section, the popup layer and the banner service.</summary>
    public static void Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = new SceneObject("PopupLabCanvas");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        var sky = UiBuild.Stretch("Sky", root).AddComponent<Image>();
        sky.Color = UiPalette.Sky;
        var section = BuildDeveloperSection(root);
        // The section hangs from the top centre of the canvas, so a negative y moves it 40 units
        // down from the edge.
        section.Transform.AnchoredPosition = new Vector2(0f, -40f);
        PopUpLayer.Build();
        // The property is read for its effect alone and the result dropped, so that the banner
        // service is there before a button sends it an event.
        _ = NB_NotificationManager.I;
    }

    /// <summary>Buttons that raise each popup and each banner, anchored to the top centre of <paramref name="parent"/>.</summary>
    public static SceneObject BuildDeveloperSection(SceneObject parent)
    {
        var root = new SceneObject("PopupLab", parent);
        var rt = root.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // The callbacks below keep this Text and overwrite it, so the title gives way to the last
        // answer, such as "GENERAL_SUCCESS: yes".
        var status = Heading(root, "Popups", 0f);
        var y = 90f;
        var column = 0;
        foreach (var (type, oneButton) in PopUps)
        {
            // The loop makes new type and oneButton variables on each pass, so each button's
            // callback keeps its own pair.
            AddButton(root, (int)type + " " + type, column, y, UiPalette.Progress, wide: true, () =>
                NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type,
                    () => status.Value = type + ": yes", () => status.Value = type + ": no",
                    _additionalContent: "A message for " + type, _useOneButton: oneButton, _messageDetails: "Some details below it")));
            // Wide buttons need columns: 2 here; the default of 3 would put the third one beyond
            // Width.
            Advance(ref column, ref y, columns: 2);
        }
        // Sends two events from one click, so the second popup is asked for while the first is
        // still unanswered. Neither gets callbacks, so the status line stays as it was.
        AddButton(root, "Two stacked", column, y, UiPalette.Progress, wide: true, () =>
        {
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_DeleteDeckPU));
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.GENERAL_TWO_BUTTON,
                _additionalContent: "The top one answers Escape", _buttonYesLabel: "OK"));
        });
        Advance(ref column, ref y, columns: 2);
        // The card picture popup on a card of its own, picking from the desktop gallery.
        var card = new NB_Word_VO();
        // One card serves as the popup's content and as the source of the status text, so the yes
        // callback reports the length cardCover has at that moment. The card is made once per
        // section, so what is stored in it is still there at the next click.
        AddButton(root, (int)PopUpType.EDS_ChooseWordImage + " card picture", column, y, UiPalette.Progress, wide: true, () =>
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_ChooseWordImage,
                () => status.Value = "card picture: " + card.cardCover.Length + " characters", _additionalContent: card)));
        Advance(ref column, ref y, columns: 2);
        // Closes a half-filled row so the heading below does not overlap it. The 12 popups and 2
        // extra buttons fill 7 rows of two, so column is already 0 and y is 90 + 7 * 160 = 1210;
        // an odd number of buttons would need this step.
        if (column != 0) Advance(ref column, ref y, newRow: true);

        Heading(root, "Banners", y);
        y += 90f;
        // The banner buttons are narrow and use Advance's default of three columns.
        column = 0;
        (string Label, string Event, object? Payload)[] banners =
        [
            ("Success", NB_NotificationManager.NOTIFY_SUCCESS, "The deck was saved"),
            ("Error", NB_NotificationManager.NOTIFY_ERROR, "No internet connection"),
            ("Info", NB_NotificationManager.NOTIFY_INFO, new NB_NotifyMessage("Backup", "A backup is being made")),
            ("Spinning", NB_NotificationManager.NOTIFY_SPINNING, "Translating the word"),
            ("Spin loop", NB_NotificationManager.NOTIFY_SPINNING_LOOP, "Uploading"),
            ("Action", NB_NotificationManager.NOTIFY_INFO, NB_NotifyMessage.ActionMessage("Deck deleted", "Tap to undo", () => status.Value = "Undo!")),
            ("Hide", NB_NotificationManager.NOTIFY_HIDE, null),
        ];
        foreach (var (label, name, payload) in banners)
        {
            AddButton(root, label, column, y, UiPalette.Right, wide: false, () => NB_EventManager.TriggerEvent(name, payload));
            Advance(ref column, ref y);
        }
        // Seven banners leave one button in the third row, so here the step does run and counts
        // that row in the height.
        if (column != 0) Advance(ref column, ref y, newRow: true);
        // The height is known only after the last row. With the present lists y ends at 1210 + 90
        // + 3 * 160 = 1780.
        rt.SizeDelta = new Vector2(Width, y);
        return root;
    }

    /// <summary>
    /// Moves the cursor one cell on and goes down a row when the column wraps: with two columns,
    /// column 1 becomes 0 and y grows by 140 + 20 = 160. With newRow the rest of the row is
    /// skipped, so calling it at column 0 would leave an empty row.
    /// </summary>
    private static void Advance(ref int column, ref float y, bool newRow = false, int columns = 3)
    {
        column = newRow ? 0 : (column + 1) % columns;
        if (column == 0) y += ButtonSize.Y + 20f;
    }

    /// <summary>
    /// Turns the cursor into a position: column 1 starts at 510 for a wide button and 340 for a
    /// narrow one. The y is negated because the cursor counts down from the top while the layout's
    /// y points up.
    /// </summary>
    private static void AddButton(SceneObject root, string label, int column, float y, Color color, bool wide, Action onClick)
    {
        var size = wide ? WideButtonSize : ButtonSize;
        var button = WidgetFactory.CreateButton(root, label, label, size, color);
        var t = button.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0f, 1f);
        t.Pivot = new Vector2(0f, 1f);
        t.AnchoredPosition = new Vector2(column * (size.X + 20f), -y);
        if (button.SceneObject.GetComponentInChildren<Text>() is { } text)
        {
            // Names such as EDS_NoCompleteCards are long for a button, so the text stays on one
            // line and its size is fitted between 30 and 40.
            text.BestFit = true;
            text.Wrap = false;
            text.MinSize = 30f;
            text.MaxSize = 40f;
            text.Transform.SizeDelta = new Vector2(-24f, 0f);
        }
        button.Clicked += onClick;
    }

    /// <summary>
    /// Makes a title 80 high with its top at y, and returns its Text so that a caller can change it
    /// later. Callers move on by 90, which leaves a gap of 10.
    /// </summary>
    private static Text Heading(SceneObject root, string title, float y)
    {
        var o = new SceneObject(title, root);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0f, 1f);
        t.Pivot = new Vector2(0f, 1f);
        t.AnchoredPosition = new Vector2(0f, -y);
        t.SizeDelta = new Vector2(Width, 80f);
        var text = UiBuild.Label(o, 56f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        text.Value = title;
        return text;
    }
}
