using Microsoft.AspNetCore.Http;

namespace ServiceStandIn.Routes;

/// <summary>The language services' access check: the form's first field "access_token" of 128 lower-case hexadecimal characters.</summary>
public static class LanguageToken
{
    public const string Field = "access_token";
    public const int Length = 128;

    public static bool IsWellFormed(string? token) =>
        token is { Length: Length } && token.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));

    /// <summary>Whether the request's first field is a well-formed token.</summary>
    public static bool Admits(HttpContext context)
    {
        var fields = FormFields.Of(context);
        return fields.Count > 0 && fields[0].Key == Field && IsWellFormed(fields[0].Value);
    }
}
