/*
 * Builds a scene for trying out text-to-speech and deck cover painting by hand. Register ties
 * Build to the scene's name; Build lays out the controls, wires the buttons, paints a first set of
 * covers and publishes everything through Current. The voice buttons lead to Speak, which fetches
 * the typed word and passes its audio on as an event, while the paint button leads to PaintCovers.
 * Both take the Controls object as a parameter, so they can also be called without a click.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The developer scene "LanguageLab": a typed English word is fetched from the text-to-speech service and played
/// with "VOICE_OVER", in the British or the American voice, and random own-deck covers are painted, each with its gold cover.
/// </summary>
public static class LanguageLabScene
{
    public const string Name = "LanguageLab";
    public const int CoverCount = 3;
    private const float Width = 1000f;
    private const float CoverSide = 300f;

    public static void Register(GameWorld world) => world.Scenes.Register(Name, Build);

    /// <summary>The scene's controls, for tests and the window.</summary>
    public sealed class Controls
    {
        public required InputField Word { get; init; }
        public required Button SpeakBritish { get; init; }
        public required Button SpeakAmerican { get; init; }
        public required Button PaintCovers { get; init; }
        public required Text Status { get; init; }
        public required Image[] Covers { get; init; }
        public required Image[] GoldCovers { get; init; }
    }

    // Positions below are the middle of each control's top edge, from the page's top edge (y up).

    /// <summary>The controls of the scene built last.</summary>
    public static Controls? Current { get; private set; }

    public static void Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("LanguageLabCanvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        UiBuild.Stretch("Sky", canvas).AddComponent<Image>().Color = UiPalette.Sky;
        var page = UiBuild.PlaceFromTop(new SceneObject("LanguageLab", canvas), new Vector2(0f, -60f), new Vector2(Width, 1800f));
        _ = NB_BrambloHelper.I;

        var title = UiBuild.Label(UiBuild.PlaceFromTop(new SceneObject("Title", page), new Vector2(0f, 0f), new Vector2(Width, 100f)),
            Text("devtools.language_lab.title"), 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        // Together with the lines below, this keeps the title on one line and lets a long
        // translation shrink from 56 down to 34.
        title.BestFit = true;
        title.Wrap = false;
        title.MinSize = 34f;
        title.MaxSize = 56f;
        var word = InputFieldBuilder.Create(page, Text("devtools.language_lab.word_placeholder"), width: Width, name: "Word Field");
        UiBuild.PlaceFromTop(word.SceneObject, new Vector2(0f, -140f), new Vector2(Width, 140f));
        // Gives the field a word to speak from the start, without raising its change event.
        word.SetTextWithoutNotify("dog");
        // Each button is (1000 - 24) / 2 = 488 wide and centred 256 from the middle, so the pair
        // fills the page width with a gap of 24 between them.
        var british = Button(page, "SpeakBritish", "devtools.language_lab.speak_uk", new Vector2(-(Width + 24f) / 4f, -320f), UiPalette.Progress);
        var american = Button(page, "SpeakAmerican", "devtools.language_lab.speak_us", new Vector2((Width + 24f) / 4f, -320f), UiPalette.Progress);
        var status = UiBuild.Label(UiBuild.PlaceFromTop(new SceneObject("Status", page), new Vector2(0f, -490f), new Vector2(Width, 80f)),
            "", 44f, UiPalette.Ink, TextAlignment.MiddleCenter);
        var paint = Button(page, "PaintCovers", "devtools.language_lab.paint_covers", new Vector2(0f, -610f), UiPalette.Right);
        var covers = new Image[CoverCount];
        var golds = new Image[CoverCount];
        for (var i = 0; i < CoverCount; i++)
        {
            // Centres the row on the page: with three covers of 300 and gaps of 40, x is -340, 0
            // and 340, and the row reaches from -490 to 490.
            var x = (i - (CoverCount - 1) / 2f) * (CoverSide + 40f);
            covers[i] = CoverSlot(page, "Cover" + i, new Vector2(x, -800f));
            // The gold cover sits straight below its cover: the top edge at -800 - 300 - 40 =
            // -1140 leaves a gap of 40.
            golds[i] = CoverSlot(page, "GoldCover" + i, new Vector2(x, -800f - CoverSide - 40f));
        }
        var controls = new Controls { Word = word, SpeakBritish = british, SpeakAmerican = american, PaintCovers = paint, Status = status, Covers = covers, GoldCovers = golds };
        british.Clicked += () => Speak(controls, NB_Player_VO.VoiceOverType.UK);
        american.Clicked += () => Speak(controls, NB_Player_VO.VoiceOverType.USA);
        // One creator serves the first painting and every later click. It is null when the
        // settings do not load, and then PaintCovers does nothing and the slots stay invisible.
        var creator = NewCreator();
        paint.Clicked += () => PaintCovers(controls, creator);
        PaintCovers(controls, creator);
        // Set last, so Current refers to controls that are wired and have been through the first
        // painting; a later Build replaces it.
        Current = controls;
    }

    /// <summary>Fetches the typed word in the given voice and plays it; the status line says how it went.</summary>
    public static void Speak(Controls controls, NB_Player_VO.VoiceOverType voice)
    {
        ArgumentNullException.ThrowIfNull(controls);
        controls.Status.Value = Text("devtools.language_lab.fetching");
        // The word is read when the button is clicked; typing while the fetch runs does not change
        // what is asked for.
        NB_TextToSpeech.I.TextToSpeech_Remote(controls.Word.Text, voice, reply =>
        {
            // The label may be gone by the time the reply comes; then neither the status is
            // written nor the sound played.
            if (!controls.Status.IsAlive) return;
            // A reply with no audio in it counts as a failure, just like no reply.
            if (reply is null || reply.audio.Length == 0)
            {
                controls.Status.Value = Text("devtools.language_lab.failed");
                return;
            }
            controls.Status.Value = Text("devtools.language_lab.playing");
            NB_EventManager.TriggerEvent("VOICE_OVER", reply.audio);
        });
    }

    /// <summary>Paints a random cover and its gold cover into every slot.</summary>
    public static void PaintCovers(Controls controls, NB_DeckCoverCreator? creator)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (creator is null) return;
        for (var i = 0; i < controls.Covers.Length; i++)
        {
            // Cover and gold cover come from the same call, which is what makes them a pair; the
            // other two results are not needed here.
            creator.CreateRandomCover(out var cover, out var gold, out _, out _);
            Show(controls.Covers[i], cover.ToSprite("cover"));
            Show(controls.GoldCovers[i], gold.ToSprite("goldCover"));
        }
    }

    private static NB_DeckCoverCreator? NewCreator() =>
        NB_DeckCoverCreationSettings_VO.Load() is { } settings ? new NB_DeckCoverCreator(settings) : null;

    private static void Show(Image slot, Sprite? sprite)
    {
        // A slot owns its sprite and disposes the old one before taking the new, so one sprite
        // must not be given to two slots.
        slot.Sprite?.Dispose();
        slot.Sprite = sprite;
        // Slots start with alpha 0; white makes the picture visible and leaves its own colours
        // untinted.
        slot.Color = Color.White;
    }

    private static Image CoverSlot(SceneObject page, string name, Vector2 topCentre)
    {
        var image = UiBuild.PlaceFromTop(new SceneObject(name, page), topCentre, new Vector2(CoverSide, CoverSide)).AddComponent<Image>();
        // Fully transparent, so an unpainted slot does not show as a plain square.
        image.Color = UiPalette.Sky.WithAlpha(0f);
        return image;
    }

    /// <summary>
    /// Shared by all three buttons, which therefore have the same size and a label that shrinks
    /// from 44 to 30 on one line.
    /// </summary>
    private static Button Button(SceneObject page, string name, string key, Vector2 topCentre, Color color)
    {
        var size = new Vector2((Width - 24f) / 2f, 140f);
        var button = WidgetFactory.CreateButton(page, name, Text(key), size, color);
        UiBuild.PlaceFromTop(button.SceneObject, topCentre, size);
        if (button.SceneObject.GetComponentInChildren<Text>() is { } label)
        {
            label.BestFit = true;
            label.Wrap = false;
            label.MinSize = 30f;
            label.MaxSize = 44f;
            label.Color = UiPalette.Ink;
            label.Transform.SizeDelta = new Vector2(-32f, 0f);
        }
        return button;
    }

    /// <summary>
    /// A key without a text is shown as it is, so a missing translation can be read off the screen.
    /// </summary>
    private static string Text(string key) => TextLocalization.GetText(key) ?? key;
}
