using Engine;
using Engine.UI;

/// <summary>Multiple choice on a word: kind 4 shows the translation and asks for the English word, kind 6 shows and speaks the English word and asks for the translation.</summary>
public class BM_04_mc_06_mc : BM_00
{
    public Text? word;

    public override void Init()
    {
        base.Init();
        if (currentWord is null || word is null) return;
        if (taskType == TaskType.T04_mc) word.Value = currentWord.initialLanguage;
        else
        {
            StartRoutine(VoiceOver());
            word.Value = currentWord.targetLanguage;
        }
    }

    public override bool UseForcedAnswers() => taskType == TaskType.T04_mc && currentWord is { } card
        && (card.isDialog || (card.initialLanguageForAll.Length > 0 && !card.IsTargetWordASentence()));

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_04_mc_06_mc");
        var question = TaskScreenFrame.Question(root, 260f, 420f, 110f);
        SessionLook.AnswerGrid(root, 4, 380f);
        root.AddComponent<BM_04_mc_06_mc>().word = question;
        return root;
    }
}
