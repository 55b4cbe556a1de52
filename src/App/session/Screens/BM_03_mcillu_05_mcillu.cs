/*
 * Puts the current word on a session card above an answer grid, with the text on the card chosen
 * by taskType. Build creates the card and stores it in the screen component; Init fills it, and
 * leaves it as built when there is no current word.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Multiple choice beside a picture card: kind 3 shows the picture with the translation and asks for the English word, kind 5 the other way round.</summary>
public class BM_03_mcillu_05_mcillu : BM_00
{
    public Image? front;
    public Text? back;
    public Card_UI_Session? card;

    public override void Init()
    {
        base.Init();
        if (currentWord is null || card is null) return;
        switch (taskType)
        {
            case TaskType.T03_mc_illu:
                card.SetContent(currentWord.CoverSprite(), currentWord.initialLanguage, true);
                break;
            // This kind gets both texts and no picture.
            case TaskType.T12_UNUSED:
                card.SetContent(currentWord.initialLanguage, currentWord.targetLanguage);
                break;
            // Kind 5 lands here: the picture comes with the English word, which leaves the
            // translation to be chosen.
            default:
                card.SetContent(currentWord.CoverSprite(), currentWord.targetLanguage, true);
                break;
        }
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_03_mcillu_05_mcillu");
        var screen = root.AddComponent<BM_03_mcillu_05_mcillu>();
        screen.card = SessionLook.SessionCard(root, new Vector2(0f, 260f), new Vector2(560f, 560f));
        SessionLook.AnswerGrid(root, 4, 300f);
        return root;
    }
}
