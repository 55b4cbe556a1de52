using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The game zone: a scrolling grid of game tiles under a title and the coin counter. It punches and fades in and
/// out instead of sliding. A tile spends one coin and loads the game; after that the popup takes no more input,
/// so a second tap while the scene fades spends nothing and loads nothing.
/// </summary>
public sealed class NB_PopupGamezone : NB_PopUp
{
    public const float PunchStrength = 0.05f;
    public const float PunchTime = 0.2f;
    public const float FadeTime = 0.2f;
    public const float HandleFadeTime = 0.2f;

    public GridLayoutGroup? gridLayout;
    public float minHorizontalGridCellSize = 525f;
    public Image? scrollbarHandle;
    public CanvasGroup? canvasGroup;
    public Text? title;
    public Vector2 currentGridLayoutDimensions;

    private Tween? handleFade;
    private bool leaving;

    /// <summary>True once a tile has spent its coin.</summary>
    public bool GameChosen { get; private set; }

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (title is not null) title.Value = TextLocalization.GetText("minigames.general.gamezone") ?? "";
        if (scrollbarHandle is not null) scrollbarHandle.Color = scrollbarHandle.Color.WithAlpha(0f);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Fade(1f, FadeTime).SetUpdate(true);
        }
        Punch();
        if (gridLayout is not null) UpdateGridCellSizes(gridLayout.Transform);
    }

    // The grid may be laid out after the set-up and again when the window changes; the sizes follow.
    protected override void OnUpdate()
    {
        if (gridLayout is not null) UpdateGridCellSizes(gridLayout.Transform);
    }

    private void Punch() => Transform.PunchScale(new Vector3(PunchStrength, PunchStrength, PunchStrength), PunchTime, 3, 1f).SetUpdate(true);

    public override void MoveOut()
    {
        if (leaving) return;
        leaving = true;
        Punch();
        if (canvasGroup is null)
        {
            SceneObject.Destroy();
            return;
        }
        canvasGroup.Fade(0f, FadeTime).SetUpdate(true).OnComplete(() => SceneObject.Destroy());
    }

    /// <summary>One column, or two when two of the narrowest cells and the spacing fit; the cell height stays.</summary>
    public void UpdateGridCellSizes(RectTransform rect)
    {
        var size = rect.Rect.Size;
        if (size == currentGridLayoutDimensions || gridLayout is null) return;
        currentGridLayoutDimensions = size;
        gridLayout.CellSize = new Vector2(CellWidth(size.X, gridLayout.Padding.Horizontal, gridLayout.Spacing.X, minHorizontalGridCellSize), gridLayout.CellSize.Y);
    }

    /// <summary>The width of a cell in a grid <paramref name="width"/> wide.</summary>
    public static float CellWidth(float width, float padding, float spacing, float minCell) =>
        spacing + 2f * minCell <= width - padding ? (width - padding - spacing) * 0.5f : width - padding;

    public void OnSelectGame(NB_MinigameSelectionButton tile)
    {
        if (GameChosen || isClicked) return;
        if (NB_PlayerManager.I.GetCurrentCoins() <= 0)
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, TextLocalization.GetText("minigames.general.not_enough_coins"));
            return;
        }
        GameChosen = true;
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        NB_PlayerManager.I.ChangeMinigameCoins(-1);
        NB_EventManager.TriggerEvent("T_MINIGAME_START", tile.gameType);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_MINIGAME, tile.gameType);
    }

    public void OnBeginDrag() => FadeHandle(1f);

    public void OnEndDrag() => FadeHandle(0f);

    private void FadeHandle(float alpha)
    {
        if (scrollbarHandle is null) return;
        handleFade?.Kill();
        handleFade = scrollbarHandle.Fade(alpha, HandleFadeTime).SetUpdate(true);
    }

    /// <summary>The back key and the counter close the popup only while no game has been chosen.</summary>
    public override void OnButtonNoPress()
    {
        if (GameChosen) return;
        base.OnButtonNoPress();
    }
}
