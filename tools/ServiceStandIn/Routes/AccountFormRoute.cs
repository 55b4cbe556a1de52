using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>
/// A form-POST route of the accounts services: a wrong "access_code" is answered 403; otherwise the answer, chosen by
/// the service's variant (or the query key "variant") and the form's fields, goes out as JSON.
/// </summary>
internal static class AccountFormRoute
{
    public static void Map(IEndpointRouteBuilder routes, StandInServer server, string path, string service, Func<string> accessCode,
        Func<string, Func<string, string>, string> answer) => routes.MapPost(path, async context =>
    {
        var fields = FormFields.Of(context);
        string Field(string name) => fields.FirstOrDefault(f => f.Key == name).Value ?? "";
        if (Field("access_code") != accessCode())
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        var variant = context.Request.Query["variant"].FirstOrDefault() ?? server.VariantOf(service);
        await Results.Text(answer(variant, Field), "application/json").ExecuteAsync(context).ConfigureAwait(false);
    });
}
