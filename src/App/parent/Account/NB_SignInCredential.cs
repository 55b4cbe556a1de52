/// <summary>
/// What the platform's sign-in provider answers: an account credential (user id, e-mail, the name's parts), a stored
/// password of the platform in its place, or an error with its code and text. Written as JSON into the login record.
/// </summary>
public sealed class NB_SignInCredential
{
    public enum Kind
    {
        Account = 0,
        Password = 1,
        Error = 2,
    }

    public Kind kind;
    public string user = "";
    public string email = "";
    public string givenName = "";
    public string familyName = "";
    public bool hasFullName;
    public int errorCode;
    public string errorText = "";

    public static NB_SignInCredential Account(string user, string email, string? givenName, string? familyName = null) => new()
    {
        kind = Kind.Account,
        user = user ?? "",
        email = email ?? "",
        givenName = givenName ?? "",
        familyName = familyName ?? "",
        hasFullName = givenName is not null || familyName is not null,
    };

    public override string ToString() => "[sign-in " + kind + "]";
}
