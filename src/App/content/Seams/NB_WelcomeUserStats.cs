using Engine;
using Engine.UI;
using nimbrel.Localization;

/// <summary>Stand-in for the start screen's welcome line until its statistics ticker is built: it greets the player by name.</summary>
public sealed class NB_WelcomeUserStats : Component
{
    public Text? welcomeText;

    public void UpdateWithPlayer(NB_Player_VO? player)
    {
        if (welcomeText is null || player is null) return;
        welcomeText.Value = TextLocalization.GetText("startscreen.welcome.user", player.name) ?? "";
    }
}
