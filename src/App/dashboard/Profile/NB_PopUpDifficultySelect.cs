/*
 * Shows three difficulty panels of which one is meant to be unfolded, and stores the player's
 * choice. Init unfolds the panel of the current difficulty without animation and fills the texts;
 * a later click on a panel goes through OpenDescription, which folds the others and unfolds that
 * one. Each panel's vertical scale, its opacity and its parent's height are tweened separately,
 * and old tweens are killed before new ones compete for the same value. Choosing or going back
 * sets the inherited isClicked flag, so only the first of these presses counts.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The difficulty choice: three folding panels (beginner, advanced, pro) with their descriptions; the player's
/// own difficulty opens unfolded. Choosing one stores and saves it and announces it.
/// </summary>
public sealed class NB_PopUpDifficultySelect : NB_PopUp
{
    /// <summary>Height of a panel's holder when its description is open, and when it is folded.</summary>
    public const float OpenHeight = 570f, FoldedHeight = 160f;

    /// <summary>
    /// The order is a contract: an index here is cast to the player's Difficulty value, and picks
    /// the row of texts in Localize.
    /// </summary>
    public static readonly string[] Levels = ["beginner", "advanced", "pro"];

    /// <summary>
    /// Has to follow the order of the difficulty values, since Init uses the player's difficulty as
    /// an index into it.
    /// </summary>
    public List<RectTransform> descriptionList = [];
    public Text? difficultBeginnerTitle, difficultBeginnerDescriptionShort, difficultBeginnerDescription;
    public Text? difficultAdvancedTitle, difficultAdvancedDescriptionShort, difficultAdvancedDescription;
    public Text? difficultProTitle, difficultProDescriptionShort, difficultProDescription;

    public override void Init(PopUpParam _popupSetup)
    {
        popupSetup = _popupSetup;
        popUpType = _popupSetup.popUpType;
        if (popUpType == PopUpType.P_ChangeDifficulty && message is not null)
            message.Value = TextLocalization.GetText("account.creation.question.skill_level") ?? "";
        // Without a player the beginner panel opens. A value outside the list opens none, and the
        // popup still gets its texts.
        var level = (int)(NB_PlayerManager.I.player?.difficulty ?? NB_Player_VO.Difficulty.beginner);
        if (level >= 0 && level < descriptionList.Count) OpenDescription(descriptionList[level], true);
        Localize();
    }

    public void Localize()
    {
        // Rows follow Levels and columns follow parts, so texts[1][2] receives the key ending in
        // "advanced.description". Fields left null are skipped.
        Text?[][] texts =
        [
            [difficultBeginnerTitle, difficultBeginnerDescriptionShort, difficultBeginnerDescription],
            [difficultAdvancedTitle, difficultAdvancedDescriptionShort, difficultAdvancedDescription],
            [difficultProTitle, difficultProDescriptionShort, difficultProDescription],
        ];
        string[] parts = [".title", ".subtitle", ".description"];
        for (var l = 0; l < Levels.Length; l++)
            for (var p = 0; p < parts.Length; p++)
                if (texts[l][p] is { } text) text.Value = TextLocalization.GetText("account.creation.button.skill_level." + Levels[l] + parts[p]) ?? "";
    }

    public void OnOpenDescriptionClick(RectTransform panel)
    {
        OpenDescription(panel, false);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.selectDeck);
    }

    /// <summary>Unfolds a panel, folding the others.</summary>
    public void OpenDescription(RectTransform panel, bool instant)
    {
        HideAllDifficultyButtons(panel);
        // A fade-out left from an earlier fold would otherwise go on pulling the opacity to 0
        // while the panel unfolds.
        if (panel.SceneObject.GetComponent<CanvasGroup>() is { } group) { Tweens.Kill(group); group.Alpha = 1f; }
        Tweens.Kill(panel);
        if (instant)
        {
            panel.LocalScale = panel.LocalScale with { Y = 1f };
            ResizeHolder(panel, OpenHeight, 0f);
            return;
        }
        // OutBack overshoots a full scale of 1 slightly before settling. SetTarget ties the tween
        // to the panel, which is what lets Tweens.Kill(panel) find it.
        Tweens.To(() => panel.LocalScale.Y, y => panel.LocalScale = panel.LocalScale with { Y = y }, 1f, 0.2f).SetEase(Ease.OutBack).SetTarget(panel);
        ResizeHolder(panel, OpenHeight, 0.2f);
    }

    /// <summary>Folds every open panel other than <paramref name="current"/>.</summary>
    public void HideAllDifficultyButtons(RectTransform current)
    {
        foreach (var panel in descriptionList)
        {
            // A scale of 0.1 or less counts as folded, so a panel about to finish folding keeps
            // its running tween.
            if (ReferenceEquals(panel, current) || panel.LocalScale.Y <= 0.1f) continue;
            Tweens.Kill(panel);
            Tweens.To(() => panel.LocalScale.Y, y => panel.LocalScale = panel.LocalScale with { Y = y }, 0f, 0.23f).SetEase(Ease.OutQuad).SetTarget(panel);
            if (panel.SceneObject.GetComponent<CanvasGroup>() is { } group) group.Fade(0f, 0.16f).SetEase(Ease.InOutExpo);
            ResizeHolder(panel, FoldedHeight, 0.23f);
        }
    }

    private static void ResizeHolder(RectTransform panel, float height, float time)
    {
        // The holder is the panel's parent. Its height is changed along with the panel's scale,
        // because scaling the panel leaves the holder's size as it was.
        if (panel.SceneObject.Parent?.Transform is not { } holder) return;
        Tweens.Kill(holder);
        if (time <= 0f) { holder.SizeDelta = new Vector2(holder.SizeDelta.X, height); return; }
        Tweens.To(() => holder.SizeDelta, v => holder.SizeDelta = v, new Vector2(holder.SizeDelta.X, height), time).SetTarget(holder);
    }

    /// <summary>Stores the chosen difficulty ("beginner", "advanced" or "pro"), saves, closes and announces it.</summary>
    public void OnSelectDifficulty(string text)
    {
        if (isClicked) return;
        isClicked = true;
        // An unknown text gives -1: the stored difficulty then stays as it is, while the save, the
        // closing and the event still happen.
        var level = Array.IndexOf(Levels, text);
        if (NB_PlayerManager.I.player is { } player)
        {
            if (level >= 0) player.difficulty = (NB_Player_VO.Difficulty)level;
            NB_Player_IO_local.I.SavePlayer(player);
        }
        Hide(null);
        // Comes after the difficulty is stored, because the profile screen's listener ignores the
        // text sent and reads the value from the player.
        NB_EventManager.TriggerEvent("CHANGE_DIFFICULTY", text);
    }

    public void OnBackClick()
    {
        if (isClicked) return;
        isClicked = true;
        Hide(null);
    }
}
