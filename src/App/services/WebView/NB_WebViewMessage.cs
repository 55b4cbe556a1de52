/*
 * Cuts a raw link apart with plain index searches, so null or partial text still yields a message,
 * with empty strings for the parts it lacks.
 */
namespace nimbrel.WebView;

/// <summary>A message link from a page: scheme "://" path, then after "?" the arguments.</summary>
public sealed record NB_WebViewMessage(string RawMessage, string Scheme, string Path, IReadOnlyDictionary<string, string> Args)
{
    public static NB_WebViewMessage Parse(string raw)
    {
        raw ??= "";
        var schemeEnd = raw.IndexOf("://", StringComparison.Ordinal);
        var scheme = schemeEnd < 0 ? "" : raw[..schemeEnd];
        var rest = schemeEnd < 0 ? raw : raw[(schemeEnd + 3)..];
        var queryStart = rest.IndexOf('?', StringComparison.Ordinal);
        var path = queryStart < 0 ? rest : rest[..queryStart];
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        if (queryStart >= 0)
            foreach (var pair in rest[(queryStart + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=', StringComparison.Ordinal);
                var key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
                // Only the first '=' separates, so "k=a=b" stores "a=b" and a bare "k" stores an
                // empty string; a repeated key overwrites, so the last one wins.
                args[key] = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            }
        return new NB_WebViewMessage(raw, scheme, path, args);
    }
}
