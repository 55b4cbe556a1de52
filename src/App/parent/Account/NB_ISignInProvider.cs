/// <summary>
/// The platform's own sign-in. A full sign-in asks for the e-mail address and the name; a quick one uses an account
/// the platform already knows. Answers arrive through the callback when <see cref="Update"/> delivers them.
/// </summary>
public interface NB_ISignInProvider
{
    void SignIn(bool askForEmailAndName, Action<NB_SignInCredential> answer);

    /// <summary>Hands pending answers to their callbacks; called once a frame.</summary>
    void Update();
}
