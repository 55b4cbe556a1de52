/*
 * Shows the pause overlay over a running game and holds the time scale at 0 while it is open. Show
 * brings the two switches in line with the stored preferences and tints the card; continue only
 * hides it, while exit cancels the game through the manager first. UpdateSound and UpdateMusic are
 * the common path for opening and for taps: each sets the icon, the stored value and the text,
 * then animates the switch. The fades run on real time, since game time stands still.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Localization;

/// <summary>
/// The pause overlay: it stops the game's time and offers continue, exit and the sound and music switches (kept in
/// the preferences the settings screen reads, 1 meaning on). Tinted with the running game's colour.
/// </summary>
public sealed class NB_MinigamePauseMenu : Component
{
    public const string SoundKey = "isMute";
    public const string MusicKey = "isMusicMute";
    public const float ShowTime = 0.25f;
    public const float HideTime = 0.2f;
    public const float SwitchTime = 0.25f;
    public static readonly Color SwitchOffColor = new(0f, 0f, 0f, 0.35f);

    public CanvasGroup? canvasGroup;
    public Text? gameTitleText;
    public Image? soundButton, soundIcon;
    public Sprite? soundOnSprite, soundOffSprite;
    public Image? musicButton, musicIcon;
    public Sprite? musicOnSprite, musicOffSprite;
    public Graphic[] coloredElements = [];
    public Text? titleText, continueText, soundText, musicText, exitText;

    /// <summary>Labels drawn on the coloured card, which take the ink or white that reads on the game's colour.</summary>
    public Graphic[] labelsOnColor = [];

    /// <summary>
    /// Turns true as soon as the overlay opens and stays true until its closing fade has ended.
    /// </summary>
    public bool IsVisible => canvasGroup is { Interactable: true };

    protected override void OnCreated() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnStarted()
    {
        if (titleText is not null) titleText.Value = (TextLocalization.GetText("minigames.pause.title") ?? "").ToUpperInvariant();
        if (continueText is not null) continueText.Value = TextLocalization.GetText("minigames.pause.continue") ?? "";
        if (exitText is not null) exitText.Value = TextLocalization.GetText("minigames.pause.exit") ?? "";
    }

    public void Show()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.pause);
        NB_SoundManager.I.DimMusicVolume();
        MinigameOverlay.Open(canvasGroup, ShowTime);
        // A preference not yet stored counts as on. UpdateSound writes the value back, so after
        // Show the tap handlers find a stored value to flip.
        UpdateSound(Preferences.GetInt(SoundKey, 1) == 1);
        UpdateMusic(Preferences.GetInt(MusicKey, 1) == 1);
        // With no current game the overlay still opens and stops time, only keeping its earlier
        // tint and title.
        if (NB_MinigameManager.I?.CurrentMiniGame is { } game)
        {
            MinigameTint.Apply(coloredElements, labelsOnColor, game.GameColor);
            if (gameTitleText is not null) gameTitleText.Value = game.GameType.ToString().ToUpperInvariant();
        }
        Time.TimeScale = 0f;
    }

    public void Hide()
    {
        NB_SoundManager.I.ResetMusicVolume();
        // Game time starts again only after the fade, so the game does not move on behind an
        // overlay that is still visible.
        MinigameOverlay.Close(canvasGroup, HideTime, () => Time.TimeScale = 1f);
    }

    public void OnContinueClicked()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.buttonTouch);
        Hide();
    }

    public void OnExitClicked()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.buttonTouch);
        NB_MinigameManager.I?.CancelAndExitMiniGame();
        Hide();
        // On exit the time scale goes back to 1 at once, without waiting for the fade that Hide
        // has just started; the fade is on real time and is not affected.
        Time.TimeScale = 1f;
    }

    /// <summary>One tap switches sound effects off when they were on, and on when they were off.</summary>
    public void OnSoundInput()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.buttonTouch);
        var wasOn = Preferences.GetInt(SoundKey, 0) == 1;
        // The old state is also the mute flag: with 1 stored, wasOn is true, the sound is muted,
        // and UpdateSound(false) stores 0 and shows the off sprite. The next tap reverses this.
        NB_SoundManager.I.MuteSound(wasOn, false);
        UpdateSound(!wasOn);
    }

    public void OnMusicInput()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.UI.buttonTouch);
        var wasOn = Preferences.GetInt(MusicKey, 0) == 1;
        NB_SoundManager.I.MuteMusic(wasOn, false);
        UpdateMusic(!wasOn);
    }

    public void UpdateSound(bool isSoundOn)
    {
        if (soundIcon is not null) soundIcon.Sprite = isSoundOn ? soundOnSprite : soundOffSprite;
        Preferences.SetInt(SoundKey, isSoundOn ? 1 : 0);
        if (soundText is not null) soundText.Value = TextLocalization.GetText("screen.settings.item.sound." + (isSoundOn ? "on" : "off")) ?? "";
        AnimateSwitch(soundButton, soundIcon, isSoundOn);
    }

    public void UpdateMusic(bool isMusicOn)
    {
        if (musicIcon is not null) musicIcon.Sprite = isMusicOn ? musicOnSprite : musicOffSprite;
        Preferences.SetInt(MusicKey, isMusicOn ? 1 : 0);
        if (musicText is not null) musicText.Value = TextLocalization.GetText("screen.settings.item.music." + (isMusicOn ? "on" : "off")) ?? "";
        AnimateSwitch(musicIcon, musicButton, isMusicOn);
    }

    // The two graphics fade one after the other to white (on) or to a dim translucent black (off).
    private static void AnimateSwitch(Graphic? first, Graphic? second, bool on)
    {
        if (first is null || second is null) return;
        // A quick second tap can come while the last fade is running. It is stopped first, so that
        // two fades do not pull the same graphics towards different colours.
        if (Tweens.IsTweening(first) || Tweens.IsTweening(second))
        {
            Tweens.Kill(first);
            Tweens.Kill(second);
        }
        var color = on ? Color.White : SwitchOffColor;
        // The second fade starts when the first has ended, 0.5 seconds in all. The sequence has
        // the first graphic as its target, which lets the check above find it and stop it on the
        // next tap.
        Tweens.Sequence().Append(first.ColorTo(color, SwitchTime)).Append(second.ColorTo(color, SwitchTime)).SetUpdate(true).SetTarget(first);
    }
}
