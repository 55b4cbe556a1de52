using Engine.UI;

/// <summary>A player with its avatar picture, for the account selection list.</summary>
public class PlayerUIContainer
{
    public Sprite? sprite;
    public NB_Player_VO? player;
}
