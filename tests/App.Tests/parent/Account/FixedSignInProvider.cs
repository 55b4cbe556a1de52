namespace App.Tests.parent.Account;

/// <summary>A platform sign-in that answers every request with the answer it was given, in the next frame.</summary>
internal sealed class FixedSignInProvider(NB_SignInCredential? answer) : NB_ISignInProvider
{
    private readonly Queue<Action> pending = new();

    public NB_SignInCredential? Answer { get; set; } = answer;

    public List<bool> Asked { get; } = [];

    public void SignIn(bool askForEmailAndName, Action<NB_SignInCredential> answerWith)
    {
        Asked.Add(askForEmailAndName);
        var given = Answer;
        pending.Enqueue(() => answerWith(given!));
    }

    public void Update()
    {
        while (pending.TryDequeue(out var deliver)) deliver();
    }
}
