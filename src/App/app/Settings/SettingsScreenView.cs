/*
 * Builds the settings menu and its credits menu in code and wires them to one NB_SettingsManager,
 * which Build returns. MenuFrame supplies each menu's header and card; Build then walks down the
 * settings card with a running top edge, placing switch rows, button cells and a heading.
 * SwitchRow and Cell hand back the labels and pictures they create, and Build stores them in the
 * manager so it can refresh them later. Card height and running top are worked out separately, so
 * a change to the rows has to be made in both.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.LegalPages;
using nimbrel.Localization;
using nimbrel.UI;
using static StartscreenUi;

/// <summary>
/// The settings screen and its credits page: two switch rows (sound, reminder) and a grid of the other
/// entries, with the app's version below; the credits list what the app is made with.
/// </summary>
internal static class SettingsScreenView
{
    public const float RowHeight = 150f;
    public const float HeadingHeight = 64f;
    public const float InnerWidth = ColumnWidth - 2 * Margin;
    /// <summary>
    /// Two cells and the gap between them fill the inner width exactly.
    /// </summary>
    public static readonly float CellWidth = (InnerWidth - Gap) / 2f;

    public static NB_SettingsManager Build(SceneObject canvas)
    {
        // Counts six rows: two switches, language with credits, two rows of entries and the legal
        // pages. Rows and heading take 6 * 150 + 64 = 964, and the margins and gaps come on top.
        var cardHeight = Margin + 3 * RowHeight + 2 * Gap + GroupGap + HeadingHeight + Gap + 3 * RowHeight + 2 * Gap + Margin;
        var frame = MenuFrame.Build<NB_UIMenu>(canvas, "SettingsMenu", "settings.title", cardHeight);
        var settings = frame.Menu.SceneObject.AddComponent<NB_SettingsManager>();
        settings.on = StartscreenArt.SwitchOn;
        settings.off = StartscreenArt.SwitchOff;
        // The path follows the node names MenuFrame.Build gives; if one is renamed, the label is
        // null and SetLabels skips it.
        settings.titleLabel = frame.Menu.SceneObject.FindChild("Column/Title")?.GetComponent<Text>();
        frame.Back.onClickFinished.AddListener(settings.OnBackBtn_Clicked);
        // This handler serves the credits page too, so BuildCredits registers no back key of its
        // own.
        BackKey(frame.Menu.SceneObject, settings.OnAndroidBackbuttonClicked);

        var card = frame.Card;
        // Positions count from the card's centre with y upwards, so the first row starts one
        // margin below the upper edge, and each step down is subtracted.
        var top = cardHeight / 2f - Margin;
        (settings.soundLabel, settings.soundImage) = SwitchRow(card, "SoundRow", "settings.button.sound", top, settings.soundInput);
        top -= RowHeight + Gap;
        (settings.notificationLabel, settings.notificationImage) = SwitchRow(card, "NotificationRow", "settings.button.notification", top, settings.notificationInput);
        top -= RowHeight + Gap;
        settings.languageLabel = Cell<NB_Button>(card, "LanguageButton", "settings.button.language", top, 0, settings.LanguageChangeInput);
        settings.creditsLabel = Cell<NB_Button>(card, "CreditsButton", "settings.button.credits", top, 1, settings.creditsInput);
        top -= RowHeight + GroupGap;

        // The entries for grown-ups, the gated ones among them, under their own heading.
        Label(card, "ParentsHeading", "settings.group.parents", new Vector2(0f, top - HeadingHeight / 2f), new Vector2(InnerWidth, HeadingHeight), BodySize,
            UiPalette.Ink, TextStyle.Bold, TextAlignment.MiddleLeft);
        top -= HeadingHeight + Gap;
        (string Name, string Key, Action Action, Action<Text> Keep)[] entries =
        [
            ("SkillLevelButton", "settings.button.change_skill_level", settings.ChangeSkillLevelInput, t => settings.skillLevelLabel = t),
            ("AccountButton", "settings.button.parent_account", settings.LoginInput, _ => { }),
            ("FeedbackButton", "settings.button.feedback", settings.feedBackInput, t => settings.feedbackLabel = t),
            ("MoreAppsButton", "screen.more_apps.title", settings.MoreAppsInput, t => settings.moreAppsLabel = t),
        ];
        // Keep the number of entries even and in line with cardHeight. A fifth would land in row
        // 2, where the legal buttons stand, because 5 / 2 is still 2.
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, key, action, keep) = entries[i];
            // Integer division picks the row and the remainder the column: i = 3 gives row 1,
            // right column.
            keep(Cell<NB_Button>(card, name, key, top - i / 2 * (RowHeight + Gap), i % 2, action));
        }
        // The legal pages open from their own buttons when a release ends.
        var legalTop = top - entries.Length / 2 * (RowHeight + Gap);
        settings.termsOfUseLabel = Cell<NB_TermsAndConditionsButton>(card, "TermsButton", "settings.button.terms_of_use", legalTop, 0, null);
        settings.privacyLabel = Cell<NB_PrivacyPolicyButton>(card, "PrivacyButton", "settings.button.privacy", legalTop, 1, null);

        // Placed in the column, below the card. The 28 is half the label's height of 56, so its
        // upper edge lies one group gap under the card.
        var version = Label(frame.Card.Parent!, "Version", "settings.version", new Vector2(0f, -MenuFrame.CardTop - cardHeight - GroupGap - 28f), new Vector2(ColumnWidth, 56f),
            SmallSize, UiPalette.Ink);
        // Replaces the text set from the key alone, as this one needs the version filled in.
        version.Value = TextLocalization.GetText("settings.version", DeviceInfo.Current.AppVersion) ?? "";
        Pin(version, new Vector2(0.5f, 1f));

        // Built last, because the credits' back button calls into the finished settings component.
        settings.menuCredits = BuildCredits(canvas, settings);
        return settings;
    }

    // One of the two buttons of a row whose top is at <top>, in the left (0) or right (1) column; answers its label.
    private static Text Cell<T>(SceneObject card, string name, string key, float top, int column, Action? action) where T : NB_Button, new()
    {
        // Offsets the centre by half a cell and half a gap, so the outer edges of both columns
        // meet those of the switch rows.
        var x = (column == 0 ? -1f : 1f) * (CellWidth + Gap) / 2f;
        var button = Button<T>(card, name, new Vector2(x, top - RowHeight / 2f), new Vector2(CellWidth, RowHeight), UiPalette.DarkBlue, key, Color.White);
        if (action is not null) button.onClickFinished.AddListener(action);
        // Relies on the button having a child named "Label" with a text; without it this throws
        // while the screen is built.
        return button.SceneObject.FindChild("Label")!.GetComponent<Text>()!;
    }

    // A row that flips a switch: its label on the left, the switch picture on the right; the whole row takes the touch.
    private static (Text Label, Image Switch) SwitchRow(SceneObject card, string name, string key, float top, Action flip)
    {
        var o = UiBuild.Node(name, card, new Vector2(0f, top - RowHeight / 2f), new Vector2(InnerWidth, RowHeight));
        UiBuild.Card(o, UiPalette.PaleSky, 48f).DropShadow = false;
        var button = o.AddComponent<NB_Button>();
        button.onClickFinished.AddListener(flip);
        // The label ends 260 before the row's right edge and the picture begins 252 before it,
        // which leaves 8 between them.
        var label = Label(o, "Label", key, new Vector2(-110f, 0f), new Vector2(InnerWidth - 300f, RowHeight - 24f), BodySize, UiPalette.Ink,
            TextStyle.Bold, TextAlignment.MiddleLeft);
        var picture = UiBuild.Node("Switch", o, new Vector2(InnerWidth / 2f - 32f - 110f, 0f), new Vector2(220f, 110f)).AddComponent<Image>();
        // The off picture is the starting state the manager counts on when reminders are stored as
        // off.
        picture.Sprite = StartscreenArt.SwitchOff;
        // Lets a touch on the picture reach the row's button beneath it.
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        return (label, picture);
    }

    private static NB_UIMenu BuildCredits(SceneObject canvas, NB_SettingsManager settings)
    {
        // With no card height given, the card fills the screen below the header, so the text area
        // is measured from the card itself.
        var frame = MenuFrame.Build<NB_UIMenu>(canvas, "CreditsMenu", "settings.button.credits");
        frame.Back.onClickFinished.AddListener(settings.OnCreditsBackBtnTouch);
        var size = frame.Card.Transform.SizeDelta;
        Label(frame.Card, "Text", "settings.credits.text", Vector2.Zero, size - new Vector2(2 * Margin + 16f, 2 * Margin), BodySize, UiPalette.Ink,
            alignment: TextAlignment.UpperLeft, minSize: SmallSize);
        return frame.Menu;
    }
}
