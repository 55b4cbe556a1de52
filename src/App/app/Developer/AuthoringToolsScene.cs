/*
 * Builds a developer page on which each record-editing tool can be tried without the real editor
 * around it. Build passes one builder method per section to DeveloperPage; each creates its tool,
 * wires buttons and fields to it, and returns the section's root object. The tools hold the state,
 * and the callbacks copy it into a log text after each action. Inside a section, y is a running
 * distance from the top: Field moves it on by reference, button rows move it by hand, and the log
 * takes the height that is left.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using static DevToolsSections;
using static ShellBuild;

/// <summary>
/// The developer scene "AuthoringTools": the makers' record-editing tools on one scrolling page, each to try by
/// hand: the help-text editor on a sample card, the colour field, the enumeration drop-down, the validation panel
/// over a typed deck file, the sound-file lister and the image tester.
/// </summary>
public static class AuthoringToolsScene
{
    public const string Name = "AuthoringTools";
    public const string CanvasName = "AuthoringToolsCanvas";
    private const float SectionGap = 72f;
    private const float W = DevToolsScene.Width;

    public static void Register(GameWorld world) => world.Scenes.Register(Name, Build);

    private static void Build()
    {
        var (canvas, _) = ShellBuild.SceneRoot(CanvasName);
        DeveloperPage.Build(canvas, 120f, SectionGap, 200f, HelpEditor, ColourField, EnumDropdown, ValidationPanel, SoundLister, ImageTesterSection.Build);
        PopUpLayer.Build();
    }

    /// <summary>A noun card with a marked word in its sentence, the way library cards are written.</summary>
    public static NB_Word_VO SampleCard() =>
        new() { wordType = NB_Word_VO.WordType.noun, targetLanguage = "dog", sentence = "The dog [help] runs." };

    /// <summary>
    /// The editor, the current help and the log live on as captured locals of the callbacks.
    /// Submitting replaces help through the callback given to Show, so the next Show starts from
    /// the last submitted version instead of the empty one.
    /// </summary>
    private static SceneObject HelpEditor(SceneObject parent)
    {
        const float height = 1300f;
        var root = Section(parent, "HelpEditor", "developer.authoring.help.title", height, out var y);
        var editor = new NB_JsonUserDeckHelpEditor();
        var help = NB_UserDeckHelp_VO.Help("", "");
        var german = Field(root, "German", "developer.authoring.help.german", ref y);
        // The row's place is kept here because the log has to exist before the row's callbacks can
        // use it, although it lies below the row. The other sections with a log under their
        // buttons do the same.
        var buttonsAt = y;
        y += RowHeight + Gap;
        var log = LogText(root, y, height - y);
        void Refresh() => log.Value = editor.sentenceSource + "\n" + string.Join("\n", editor.sentenceEntries.Select(e => e.Label + " " + e.Text));
        Row(root, buttonsAt,
        [
            ("Show", "developer.authoring.help.show", () => { editor.Show(help, SampleCard(), done => help = (NB_UserDeckHelp_VO)done); Refresh(); }),
            ("Submit", "developer.authoring.help.submit", () => { editor.OnSubmitClicked(); Refresh(); }),
        ]);
        german.EndEdit += text =>
        {
            // Typed text goes into the first sentence entry only; while the editor has no entries,
            // nothing is stored and the log is just rewritten.
            editor.sentenceEntries.FirstOrDefault()?.Finish(text);
            Refresh();
        };
        return root;
    }

    /// <summary>
    /// Creates the controls, hands them to a ColourFieldSection and binds them last. Bind attaches
    /// to the hex field only if it is already set, and its first Show sets which covers are
    /// visible, so the section's fields must be filled before it runs.
    /// </summary>
    private static SceneObject ColourField(SceneObject parent)
    {
        const float height = 780f;
        var root = Section(parent, "Colour", "developer.authoring.colour.title", height, out var y);
        var section = root.AddComponent<ColourFieldSection>();
        section.hex = Field(root, "Hex", "developer.authoring.colour.hex", ref y);
        Row(root, y,
        [
            ("Picker", "developer.authoring.colour.picker", section.OpenPicker),
            ("Pipette", "developer.authoring.colour.pipette", section.StartPipette),
        ]);
        y += RowHeight + Gap;
        var preview = UiBuild.Place(new SceneObject("Preview", root), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(W, 160f));
        section.swatch = UiBuild.Card(preview, Color.White, 24f);
        preview.AddComponent<PointerRelay>().Click = section.OpenPicker;
        y += 160f + Gap;
        section.log = LogText(root, y, height - y);
        // The picker and pipette are built on the root canvas, not in this section, so that they
        // can cover the whole screen. The parent must already be under a canvas here, or the
        // lookup fails.
        var canvas = parent.GetComponentInParent<Canvas>()!.RootCanvas.SceneObject;
        section.picker = ColourPickerView.Build(canvas, section.field.colorPicker, section.Deliver);
        section.pipette = PipetteScreen.Build(canvas, section.Deliver);
        section.Bind();
        return root;
    }

    private enum SampleChoice { Cat, Dog, Bird }

    /// <summary>
    /// The handler is attached after Init, so the starting caption is put in the log by hand.
    /// </summary>
    private static SceneObject EnumDropdown(SceneObject parent)
    {
        const float height = 520f;
        var root = Section(parent, "Enum", "developer.authoring.enum.title", height, out var y);
        var dropdown = new JsonEnumDropdown();
        dropdown.Init(SampleChoice.Bird);
        var buttonsAt = y;
        y += RowHeight + Gap;
        var log = LogText(root, y, height - y);
        log.Value = dropdown.caption;
        // The dropdown reports its choice as an index in text form: "1" is parsed to 1 and logged
        // as the second option's name followed by " = 1".
        dropdown.onValueChanged += text => log.Value = dropdown.options[int.Parse(text, System.Globalization.CultureInfo.InvariantCulture)] + " = " + text;
        // Makes one button per option. Text keys count from 1 while indexes count from 0, so the
        // first button uses the key ending in option1 and calls OnValueChanged(0); a further
        // member of SampleChoice needs a text key of its own.
        Row(root, buttonsAt, [.. dropdown.options.Select((o, i) => (o, "developer.authoring.enum.option" + (i + 1), (Action)(() => dropdown.OnValueChanged(i))))]);
        return root;
    }

    private static SceneObject ValidationPanel(SceneObject parent)
    {
        const float height = 1200f;
        var root = Section(parent, "Validation", "developer.authoring.validation.title", height, out var y);
        var panel = new NB_JsonDeckValidationPanel();
        var file = Field(root, "File", "developer.authoring.validation.file", ref y);
        var buttonsAt = y;
        y += RowHeight + Gap;
        var log = LogText(root, y, height - y);
        // Starts empty because the callbacks below refer to the list before Row can return it.
        // ShowButtons reads entries 1 and 2, so it must not run before the assignment, and Submit
        // and Cancel must stay second and third in the row.
        List<NB_Button> buttons = [];
        // The panel's own buttons show while it is up; this scene saves nothing, so each only says which was pressed.
        void ShowButtons()
        {
            buttons[1].SceneObject.SetActive(panel.shown && panel.submitShown);
            buttons[2].SceneObject.SetActive(panel.shown && panel.cancelShown);
        }
        void Answer(string key)
        {
            // The panel is hidden before ShowButtons runs, so that Submit and Cancel disappear
            // along with it.
            panel.Hide();
            log.Value = ShellBuild.Text(key);
            ShowButtons();
        }
        buttons = Row(root, buttonsAt,
        [
            ("Validate", "developer.authoring.validation.validate", () =>
            {
                // A null log means the typed file gave nothing to validate, so an earlier panel is
                // taken down and the unreadable message shown. Any other result opens the panel,
                // whose two callbacks are the only way to Answer.
                if (ChosenDeckFile.ValidationLog(file.Text) is not { } text)
                {
                    panel.Hide();
                    log.Value = ShellBuild.Text("developer.authoring.validation.unreadable");
                }
                else
                {
                    panel.ShowValidationOnSave(text, () => Answer("developer.authoring.validation.saved"), () => Answer("developer.authoring.validation.cancelled"));
                    log.Value = panel.saveText + "\n\n" + string.Join("\n---\n", panel.logLines);
                }
                ShowButtons();
            }),
            ("Submit", "developer.authoring.validation.submit", panel.OnSubmitClicked),
            ("Cancel", "developer.authoring.validation.cancel", panel.OnCancelClicked),
        ]);
        // Brings Submit and Cancel into line with the panel's starting state before anything is
        // pressed.
        ShowButtons();
        return root;
    }

    private static SceneObject SoundLister(SceneObject parent)
    {
        const float height = 900f;
        var root = Section(parent, "Sounds", "developer.authoring.sounds.title", height, out var y);
        // The lister works on the app's private data folder, so DataFolders must be configured
        // before this page is built.
        var lister = new NBAdmin_DeckManager(DataFolders.PrivateFolder);
        var buttonsAt = y;
        y += RowHeight + Gap;
        var log = LogText(root, y, height - y);
        // List refreshes the rows and prints their texts. Copy passes the clipboard to the first
        // row alone and does nothing while there are no rows; the world is looked up at the press,
        // not when the page is built.
        Row(root, buttonsAt,
        [
            ("List", "developer.authoring.sounds.list", () =>
            {
                lister.OnTouchStart();
                log.Value = string.Join("\n", lister.rows.Select(r => r.text));
            }),
            ("Copy", "developer.authoring.sounds.copy", () => lister.rows.FirstOrDefault()?.OnTouch(Clipboard.For(GameWorld.Current))),
        ]);
        return root;
    }
}
