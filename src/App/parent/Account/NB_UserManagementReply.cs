using System.Text;
using System.Text.Json;
using Engine.Net;

/// <summary>
/// A user-management reply as the login service reads it. A request that failed, a body that is not a JSON object
/// and an object without a boolean "result" all count as failed; so does a true answer to a login, registration or
/// verification without a password hash, which could never be verified again.
/// </summary>
public sealed record NB_UserManagementReply(bool Failed, bool Result, string PasswordHash, string Token, bool RegistrationConfirmed, string Email)
{
    public static readonly NB_UserManagementReply Failure = new(true, false, "", "", false, "");

    /// <summary>Reads the finished request of <paramref name="action"/>.</summary>
    public static NB_UserManagementReply Read(WebRequest request, string action)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!request.IsDone || request.Error is not null || request.Result != WebRequestResult.Success || request.ResponseCode >= 400) return Failure;
        return Parse(request.Bytes, action);
    }

    /// <summary>Reads a reply body of <paramref name="action"/>.</summary>
    public static NB_UserManagementReply Parse(ReadOnlySpan<byte> body, string action)
    {
        try
        {
            using var document = JsonDocument.Parse(Encoding.UTF8.GetString(body));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Bool(root, "result") is not { } result) return Failure;
            var carriesLogin = action is NB_UserManagementForm.Login or NB_UserManagementForm.Register or NB_UserManagementForm.Verification;
            if (!result || !carriesLogin) return new(false, result, "", "", false, "");
            var hash = Text(root, "password_hash");
            if (hash.Length == 0) return Failure;
            return new(false, true, hash, Text(root, "token_security"), Bool(root, "registration_confirmed") ?? false, Text(root, "email"));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Also a text member that does not decode (a lone surrogate escape): the reply cannot be trusted.
            return Failure;
        }
    }

    private static bool? Bool(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(value.GetString(), out var parsed) => parsed,
            _ => null,
        };
    }

    private static string Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    // The hash and token are secrets: the text says how the reply ended only.
    public override string ToString() => Failed ? "[failed reply]" : "[reply result=" + Result + "]";
}
