/// <summary>A parent login as the login service announces it. Stands in until the parent area is merged; delete this file then.</summary>
public class NB_UserCredentials_VO
{
    public string email = "";
}
