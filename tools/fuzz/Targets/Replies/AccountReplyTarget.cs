using Engine;

namespace Fuzz.Targets.Replies;

/// <summary>
/// The user-management service's reply, read for each action; a login it grants is kept in the protected store as
/// the login service keeps it, and read back as the next start does.
/// </summary>
public sealed class AccountReplyTarget : IFuzzTarget
{
    private static readonly string[] Actions =
    [
        NB_UserManagementForm.Login, NB_UserManagementForm.Register, NB_UserManagementForm.Verification,
        NB_UserManagementForm.EmailAvailable, NB_UserManagementForm.ResetPassword,
    ];

    public string Name => "account-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        foreach (var action in Actions)
        {
            var reply = NB_UserManagementReply.Parse(data, action);
            _ = reply.ToString();
            if (reply.Failed || !reply.Result || reply.PasswordHash.Length == 0) continue;
            new NB_UserCredentials_VO
            {
                email = reply.Email,
                passwordHash = reply.PasswordHash,
                token = reply.Token,
                registrationConfirmed = reply.RegistrationConfirmed,
                registrationRequest = action == NB_UserManagementForm.Register,
            }.Save();
            Preferences.Reset();
            NB_UserCredentials_VO.Load();
        }
    }
}
