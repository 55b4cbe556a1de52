using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// Chooses, replaces or removes a card's picture from the gallery. Only Done stores the choice on the card (as PNG,
/// scaled to the stored size); leaving any other way changes nothing.
/// </summary>
public sealed class NB_PopUpWordImageSelect : NB_PopUp
{
    public SceneObject? imagePreviewSection;
    public SceneObject? imageAddButton;
    public Image? previewImage;
    public NB_Word_VO? word;
    public NB_ImageLoader? concreteImageChooser;
    public Sprite? loadedSprite;

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        concreteImageChooser = NB_ImageLoader.CreateSpecificImageLoader();
        word = _popupSetup.additionalContent as NB_Word_VO ?? throw new ArgumentException("the card picture popup needs the card", nameof(_popupSetup));
        loadedSprite = string.IsNullOrEmpty(word.cardCover) ? null : word.CoverSprite();
        if (message is not null) message.Value = TextLocalization.GetText("deckedit.expert.illu_loader.title") ?? "";
        Refresh();
    }

    private void Refresh()
    {
        if (previewImage is not null) previewImage.Sprite = loadedSprite;
        imagePreviewSection?.SetActive(loadedSprite is not null);
        imageAddButton?.SetActive(loadedSprite is null);
    }

    public void OnChooseImageClick()
    {
        var loader = concreteImageChooser;
        if (loader is null) return;
        loader.RequestNecessaryPermissions(this, result =>
        {
            if (result != NB_PermissionCheckResult.Granted) return;
            loader.LoadImage(image =>
            {
                if (image is null || !IsAlive) return;
                loadedSprite = Sprite.FromImage(image, "card picture");
                Refresh();
            });
        });
    }

    public void OnDeleteImageClick()
    {
        loadedSprite = null;
        Refresh();
    }

    public void OnDoneClick()
    {
        if (isClicked) return;
        Save();
        OnButtonYesPress();
    }

    // The picture is encoded before the card lets go of its own, which may be the one shown.
    private void Save()
    {
        if (word is null) return;
        var encoded = loadedSprite is null ? "" : CardPicture.ToBase64(loadedSprite);
        // The card releases its decoded picture; the preview sliding out must not draw it.
        if (previewImage is not null && ReferenceEquals(previewImage.Sprite, word.CoverSprite())) previewImage.Sprite = null;
        word.ClearCardCover();
        if (encoded.Length > 0) word.cardCover = encoded;
    }
}
