/*
 * Fills in one game tile and keeps its background in step with the coin count. On creation it
 * writes the texts and remembers the background's colour; on start it tints at once and begins to
 * listen for coin changes, each of which fades the colour.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;

/// <summary>One game's tile in the game zone: its highscore, greyed while the child has no coin.</summary>
public sealed class NB_MinigameSelectionButton : Component
{
    public const float ColorTime = 0.2f;

    public NB_MinigameManager.MinigameType gameType;
    public Text? highscorePoints;
    public Text? highscoreText;
    public Image? backgroundImage;
    public Color disabledColor;
    public Color backgroundColor;

    private bool listening;

    protected override void OnCreated()
    {
        if (highscoreText is not null) highscoreText.Value = TextLocalization.GetText("minigames.general.highscore") ?? "";
        if (highscorePoints is not null)
            highscorePoints.Value = NB_PlayerManager.I.GetHighscoreOfCurrentUser((int)gameType).ToString(CultureInfo.InvariantCulture);
        // Must be read before the first tint in OnStarted, or the disabled colour could be kept as
        // the normal one.
        if (backgroundImage is not null) backgroundColor = backgroundImage.Color;
    }

    protected override void OnStarted()
    {
        UpdateBackgroundColor(true);
        NB_EventManager.StartListening(NB_GamezoneButton.CoinsChanged, OnCoinAmountChanged);
        listening = true;
    }

    protected override void OnDestroyed()
    {
        // A tile destroyed before it started has no listener to remove.
        if (listening) NB_EventManager.StopListening(NB_GamezoneButton.CoinsChanged, OnCoinAmountChanged);
        listening = false;
    }

    public void OnCoinAmountChanged(object? _) => UpdateBackgroundColor(false);

    public void UpdateBackgroundColor(bool instant)
    {
        if (backgroundImage is null) return;
        // Stops a fade still under way, which would otherwise go on writing over the new colour.
        Tweens.Kill(backgroundImage);
        var target = NB_PlayerManager.I.GetCurrentCoins() <= 0 ? disabledColor : backgroundColor;
        if (instant) backgroundImage.Color = target;
        else backgroundImage.ColorTo(target, ColorTime).SetUpdate(true);
    }
}
