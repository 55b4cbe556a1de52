using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.Localization.LocalizedLabels;

/// <summary>
/// The cover choice of an own deck: one of the cover painter's motifs and one of its colour pairs, the two colours
/// swapped or not. It always opens at motif 0 and pair 0; saving paints both covers and hands them to the editor.
/// </summary>
public sealed class NB_PopUpDeckCoverSelect : NB_PopUp
{
    public const string CoverCreatedEvent = "A_EDS_COVER_CREATED";
    public const float CoverCreatedDelay = 0.5f;

    public Image? motif;
    public Image? background;
    public Image? smallMotif;
    public Text? shapeButtonText;
    public Text? colorButtonText;
    public Image? color1;
    public Image? color2;
    public bool invertColor;
    public Color primaryColor = Color.White;
    public Color secondaryColor = Color.White;
    public NB_DeckCoverCreator? deckCoverCreator;

    private int iMotif;
    private int iColor;
    private Sprite?[] motifSprites = [];

    private int MotifCount => deckCoverCreator?.motifs.Length ?? 0;

    private int ColorCount => deckCoverCreator?.ColorPairs.Length ?? 0;

    /// <summary>The motif shown; past the last it wraps to 0, below 0 to the last.</summary>
    public int IMotif
    {
        get => iMotif;
        set => iMotif = Wrap(value, MotifCount);
    }

    /// <summary>The colour pair shown, wrapping like <see cref="IMotif"/>.</summary>
    public int IColor
    {
        get => iColor;
        set => iColor = Wrap(value, ColorCount);
    }

    /// <summary>Above the last index gives 0, below 0 the last; anything else stays.</summary>
    public static int Wrap(int value, int count)
    {
        if (value > count - 1) return 0;
        if (value < 0) return Math.Max(0, count - 1);
        return value;
    }

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        deckCoverCreator = NB_EditDeckManager.I?.DeckCoverCreator;
        if (_popupSetup.popUpType != PopUpType.EDS_ChangeDeckCover) return;
        motifSprites = new Sprite?[MotifCount];
        Set(message, "deckedit.deckcover.title");
        Set(moreText, "deckedit.deckcover.description");
        Set(shapeButtonText, "deckedit.deckcover.shape");
        Set(colorButtonText, "deckedit.deckcover.color");
        ShowMotif();
        AssignColors();
        ShowColors();
    }

    private Sprite? MotifSprite(int index)
    {
        if (deckCoverCreator is null || index >= motifSprites.Length) return null;
        return motifSprites[index] ??= deckCoverCreator.motifs[index].ToSprite("cover motif " + index);
    }

    private void ShowMotif()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        var sprite = MotifSprite(iMotif);
        if (motif is not null) motif.Sprite = sprite;
        if (smallMotif is not null) smallMotif.Sprite = sprite;
    }

    private void AssignColors()
    {
        if (deckCoverCreator is null || ColorCount == 0) return;
        var pair = deckCoverCreator.ColorPairs[iColor];
        (primaryColor, secondaryColor) = invertColor ? (pair.color2, pair.color1) : (pair.color1, pair.color2);
    }

    private void ShowColors()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        if (motif is not null) motif.Color = primaryColor;
        if (color1 is not null) color1.Color = primaryColor;
        if (background is not null) background.Color = secondaryColor;
        if (color2 is not null) color2.Color = secondaryColor;
    }

    public void NextMotif()
    {
        IMotif = iMotif + 1;
        ShowMotif();
    }

    public void LastMotif()
    {
        IMotif = iMotif - 1;
        ShowMotif();
    }

    public void NextColor()
    {
        IColor = iColor + 1;
        AssignColors();
        ShowColors();
    }

    public void LastColor()
    {
        IColor = iColor - 1;
        AssignColors();
        ShowColors();
    }

    public void InvertColor()
    {
        invertColor = !invertColor;
        AssignColors();
        ShowColors();
    }

    /// <summary>Paints the chosen cover into the editor, closes, and half a second later (real time) counts the new cover.</summary>
    public void SaveImage()
    {
        if (isClicked) return;
        isClicked = true;
        if (deckCoverCreator is { } creator && MotifCount > 0 && NB_EditDeckManager.I is { } editor)
        {
            creator.CreateCoverTextures(creator.motifs[iMotif], primaryColor, secondaryColor, out var cover, out var gold);
            editor.UpdateDeckCover(cover, gold, primaryColor, secondaryColor);
        }
        Hide(null);
        Tweens.DelayedCall(CoverCreatedDelay, () => NB_EventManager.TriggerEvent(CoverCreatedEvent, this), ignoreTimeScale: true);
    }
}
