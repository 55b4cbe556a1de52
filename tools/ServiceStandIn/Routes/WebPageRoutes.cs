/*
 * Serves a fixed table of paths as small HTML pages, registering one GET route per entry while the
 * server is being set up.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace ServiceStandIn.Routes;

/// <summary>Small stand-ins of the makers' web pages: the privacy pages, the terms of use and the promotion page.</summary>
public static class WebPageRoutes
{
    /// <summary>
    /// Each key becomes a route pattern, so braces in it would be read as route parameters.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Pages = new Dictionary<string, string>
    {
        ["/de/privacy"] = "Datenschutz",
        ["/en/privacy"] = "Privacy policy",
        ["/mobile/gameguide/bramblo-english/terms.html"] = "Terms of use",
        ["/index.html"] = "More apps",
    };

    public static void Map(IEndpointRouteBuilder routes, StandInServer server)
    {
        foreach (var (path, title) in Pages)
        {
            // Built once per page during mapping and captured by its handler, so requests reuse
            // the string; "/de/privacy" shows "Datenschutz" as both title and heading.
            var html = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>" + title + "</title></head><body><h1>" + title
                + "</h1><p>A local stand-in page.</p></body></html>";
            routes.MapGet(path, () => Results.Content(html, "text/html; charset=utf-8"));
        }
    }
}
