using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The coin counter that opens the game zone. On the dashboard a tap opens the game-zone popup; inside that popup
/// the same counter closes it. Hidden while the parent has the minigames switched off.
/// </summary>
public sealed class NB_GamezoneButton : Component
{
    public const string MinigamesOnKey = "minigamesOn";
    public const string CoinsChanged = "USER_MINIGAME_COIN_AMOUNT_CHANGED";
    public const float PunchStrength = 0.4f;
    public const float PunchTime = 0.5f;

    public Text? coinText;
    public Image? coinImage;

    private bool listening;

    public RectTransform? CoinImageRectTransform => coinImage?.Transform;

    protected override void OnCreated()
    {
        // Any value but 0 counts as on here; a missing key is off.
        if (Preferences.GetInt(MinigamesOnKey, 0) == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        NB_EventManager.StartListening(CoinsChanged, OnCoinAmountChanged);
        NB_EventManager.StartListening("SET_PLAYER", OnCoinAmountChanged);
        listening = true;
        if (NB_PlayerManager.IsAvailable && NB_PlayerManager.I.player is not null) ShowCoins();
    }

    protected override void OnDestroyed()
    {
        if (!listening) return;
        NB_EventManager.StopListening(CoinsChanged, OnCoinAmountChanged);
        NB_EventManager.StopListening("SET_PLAYER", OnCoinAmountChanged);
        listening = false;
    }

    /// <summary>Shows the present count with a punch of the number; the argument is not read.</summary>
    public void OnCoinAmountChanged(object? _)
    {
        if (coinText is null) return;
        ShowCoins();
        var t = coinText.Transform;
        if (Tweens.IsTweening(t)) Tweens.Complete(t);
        t.PunchScale(new Vector3(PunchStrength, PunchStrength, PunchStrength), PunchTime, 2, 1f);
    }

    private void ShowCoins()
    {
        if (coinText is not null) coinText.Value = NB_PlayerManager.I.GetCurrentCoins().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The touch button's press and release, then the popup: closed when this counter sits in it, else opened.</summary>
    public void OnTouch(NB_TouchButton button) => button.Click(() =>
    {
        if (!IsAlive) return;
        if (SceneObject.GetComponentInParent<NB_PopupGamezone>() is { } popup) popup.OnButtonNoPress();
        else NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.Gamezone, _useOneButton: true));
    });
}
