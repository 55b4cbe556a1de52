using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;

/// <summary>
/// Stand-in for the child-profile wizard until it is built: one page that asks for the child's name, makes
/// the profile, makes it current and opens the dashboard with it. Its exit button shows only when another
/// child profile exists to go back to.
/// </summary>
public sealed class NB_CreateChildAccountManager : Component
{
    public const int MaxNameLength = 24;

    public InputField? nameField;
    public SceneObject? exitButton;
    public NB_Player_VO? player;

    private bool finished;

    /// <summary>Starts the wizard with a new player record.</summary>
    public void Init()
    {
        player = NB_Player_VO.NewPlayer();
        finished = false;
        if (nameField is not null) nameField.CharacterLimit = MaxNameLength;
        exitButton?.SetActive(NB_Helper_IO.CheckIfChildAccountsExist());
    }

    /// <summary>Makes the profile from the typed name; an empty name does nothing.</summary>
    public void OnCreateInput()
    {
        var name = nameField?.Text.Trim() ?? "";
        if (finished || player is null || name.Length == 0) return;
        finished = true;
        player.name = name;
        var manager = NB_PlayerManager.I;
        var account = manager.BigAccount();
        if (!NB_Player_IO_local.I.CreatePlayerAccount(player) || !NB_Player_IO_local.I.SaveBigAccount(account))
        {
            finished = false;
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("notification.general.job_error"));
            return;
        }
        manager.SetPlayer(player);
        NB_EventManager.TriggerEvent("FINISH_CHILD_ACCOUNT_CREATION", player);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD, player);
    }

    /// <summary>Leaves the wizard (its exit button, or the back key while the exit button shows).</summary>
    public void OnExitInput()
    {
        if (finished || exitButton is not { ActiveSelf: true }) return;
        NB_EventManager.TriggerEvent("EXIT_ACCOUNT_CREATION");
    }
}
