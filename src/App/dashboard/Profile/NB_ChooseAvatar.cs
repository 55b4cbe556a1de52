using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>The avatar popup: the grid and the large picture; confirming stores the shown picture in the player.</summary>
public sealed class NB_ChooseAvatar : NB_PopUp
{
    public Image? avatar;

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (message is not null) message.Value = TextLocalization.GetText("account.creation.question.profile_image") ?? "";
    }

    /// <summary>Stores the shown picture, saves and announces it; without a picture nothing changes.</summary>
    public void SaveAvatar()
    {
        if (isClicked) return;
        var sprite = avatar?.Sprite;
        var player = NB_PlayerManager.I.player;
        if (sprite is null || player is null) return;
        var base64 = NB_Helper.ConvertSpriteToBase64(sprite);
        if (base64.Length == 0) return;
        isClicked = true;
        player.AvatarBase64 = base64;
        NB_Player_IO_local.I.SavePlayer(player);
        NB_EventManager.TriggerEvent("CHANGE_AVATAR", player.AvatarSprite);
        Hide(null);
    }

    public void OnClickBack()
    {
        if (isClicked) return;
        isClicked = true;
        Hide(null);
    }
}
