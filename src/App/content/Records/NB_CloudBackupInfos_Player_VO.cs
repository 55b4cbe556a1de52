/// <summary>What the cloud backup knows of one player's last backup; kept as "b_" + player id + ".json" in the player's folder.</summary>
[Serializable]
public class NB_CloudBackupInfos_Player_VO
{
    public string id = "";
    public string playerId = "";
    public string playerName = "";
    public string backupCode = "";
    public string lastBackupTimeStamp = "";
    public string appVersion = "";
    public string deviceName = "";
    public string filename = "";
    public string app = "";
    public bool success;
}
