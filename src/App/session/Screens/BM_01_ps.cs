/*
 * Builds the introduction screen and fills its flip card from the current word. Build creates the
 * card and hands its picture and two labels to the screen component; Init then writes the cover,
 * the translation and the English word into them. Without a current word the card keeps what Build
 * gave it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The introduction of a new word: its card with the picture and the translation, turning to the English word.</summary>
public class BM_01_ps : BM_00
{
    public Sprite? questionmarkSprite;
    public Image? front;
    public Text? back, frontText;

    public override void Init()
    {
        base.Init();
        if (currentWord is not { } word) return;
        // A card without a cover name has its picture object switched off; both texts are still
        // set.
        if (string.IsNullOrEmpty(word.cardCover)) front?.SceneObject.SetActive(false);
        else if (front is not null) front.Sprite = word.CoverSprite();
        if (back is not null) back.Value = word.targetLanguage;
        if (frontText is not null) frontText.Value = word.initialLanguage;
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_01_ps");
        var screen = root.AddComponent<BM_01_ps>();
        var card = SessionLook.FlipCard<Card_UI_Preschool1>(root, new Vector2(0f, -40f), new Vector2(760f, 900f), out var picture, out var label, out var main);
        screen.front = picture;
        screen.frontText = label;
        screen.back = main;
        label.FontSize = label.MaxSize = 72f;
        main.FontSize = main.MaxSize = 110f;
        card.SceneObject.SetActive(true);
        return root;
    }
}
