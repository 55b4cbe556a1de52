using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace ServiceStandIn;

/// <summary>
/// Reads a request's form fields in the order they were sent (a dictionary would lose it): URL-encoded forms,
/// and the text fields of multipart forms (a file part is noted by its name with its size).
/// </summary>
public static class FormFields
{
    private const string ItemKey = "ServiceStandIn.FormFields";
    private static readonly IReadOnlyList<KeyValuePair<string, string>> None = [];

    /// <summary>The fields the journal read for this request (empty when it had none).</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Of(HttpContext context) =>
        context.Items.TryGetValue(ItemKey, out var fields) && fields is IReadOnlyList<KeyValuePair<string, string>> list ? list : None;

    /// <summary>The whole body as UTF-8 text (after <see cref="ReadAsync"/>), leaving it readable for the route.</summary>
    internal static async Task<string> RawBodyAsync(HttpContext context)
    {
        var request = context.Request;
        if (request.ContentLength is 0 || (request.ContentLength is null && !request.HasFormContentType && request.ContentType is null)) return "";
        request.EnableBuffering();
        request.Body.Position = 0;
        using var reader = new StreamReader(request.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, leaveOpen: true);
        var text = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
        request.Body.Position = 0;
        return text;
    }

    /// <summary>Reads the fields once and leaves the body readable for the route.</summary>
    internal static async Task<IReadOnlyList<KeyValuePair<string, string>>> ReadAsync(HttpContext context)
    {
        var request = context.Request;
        var fields = None;
        if (request.HasFormContentType)
        {
            request.EnableBuffering();
            fields = MediaTypeHeaderValue.TryParse(request.ContentType, out var type) && type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase)
                ? await ReadMultipartAsync(request.Body, HeaderUtilities.RemoveQuotes(type.Boundary).Value ?? "").ConfigureAwait(false)
                : await ReadUrlEncodedAsync(request.Body).ConfigureAwait(false);
            request.Body.Position = 0;
        }
        context.Items[ItemKey] = fields;
        return fields;
    }

    private static async Task<IReadOnlyList<KeyValuePair<string, string>>> ReadUrlEncodedAsync(Stream body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        using var reader = new FormReader(body, Encoding.UTF8);
        while (await reader.ReadNextPairAsync().ConfigureAwait(false) is { } pair) fields.Add(new(pair.Key, pair.Value));
        return fields;
    }

    private static async Task<IReadOnlyList<KeyValuePair<string, string>>> ReadMultipartAsync(Stream body, string boundary)
    {
        var fields = new List<KeyValuePair<string, string>>();
        var reader = new MultipartReader(boundary, body);
        while (await reader.ReadNextSectionAsync().ConfigureAwait(false) is { } section)
        {
            if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)) continue;
            var name = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
            using var memory = new MemoryStream();
            await section.Body.CopyToAsync(memory).ConfigureAwait(false);
            fields.Add(new(name, disposition.FileName.HasValue || disposition.FileNameStar.HasValue
                ? "<file of " + memory.Length + " bytes>"
                : Encoding.UTF8.GetString(memory.ToArray())));
        }
        return fields;
    }
}
