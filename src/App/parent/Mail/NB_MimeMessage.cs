using System.Globalization;
using System.Text;

/// <summary>
/// A new mail as MIME text: UTF-8 throughout, the subject as an encoded word, the body as an HTML part, and the
/// deck file as the attachment "bramblo-deck.bram" when there is one. Marked unsent, so mail programs open it as a draft.
/// </summary>
public static class NB_MimeMessage
{
    private const int LineLength = 76;

    public static byte[] Build(string subject, string htmlBody, byte[]? attachment, DateTimeOffset date)
    {
        var text = new StringBuilder();
        text.Append("MIME-Version: 1.0\r\n");
        text.Append("Date: ").Append(date.ToString("ddd, dd MMM yyyy HH:mm:ss", CultureInfo.InvariantCulture)).Append(" +0000\r\n");
        text.Append("Subject: ").Append(EncodeHeader(subject)).Append("\r\n");
        text.Append("X-Unsent: 1\r\n");
        if (attachment is null)
        {
            AppendHtmlPart(text, htmlBody);
        }
        else
        {
            var boundary = "=_bramblo_" + Guid.NewGuid().ToString("N");
            text.Append("Content-Type: multipart/mixed; boundary=\"").Append(boundary).Append("\"\r\n\r\n");
            text.Append("--").Append(boundary).Append("\r\n");
            AppendHtmlPart(text, htmlBody);
            text.Append("--").Append(boundary).Append("\r\n");
            text.Append("Content-Type: application/octet-stream; name=\"").Append(NB_IMailComposer.AttachmentName).Append("\"\r\n");
            text.Append("Content-Disposition: attachment; filename=\"").Append(NB_IMailComposer.AttachmentName).Append("\"\r\n");
            text.Append("Content-Transfer-Encoding: base64\r\n\r\n");
            AppendBase64(text, attachment);
            text.Append("--").Append(boundary).Append("--\r\n");
        }
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    /// <summary>A header value as it may stand in a mail: plain printable ASCII as it is, anything else as UTF-8 encoded words.</summary>
    public static string EncodeHeader(string value)
    {
        value ??= "";
        // Line breaks must never reach a header: they would start new headers.
        value = value.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
        if (value.All(c => c >= ' ' && c < 127) && !value.Contains("=?", StringComparison.Ordinal)) return value;
        // Encoded words of at most 45 bytes each, cut between characters.
        var words = new List<string>();
        var chunk = new StringBuilder();
        foreach (var rune in value.EnumerateRunes())
        {
            if (Encoding.UTF8.GetByteCount(chunk.ToString() + rune) > 45)
            {
                words.Add(Word(chunk.ToString()));
                chunk.Clear();
            }
            chunk.Append(rune.ToString());
        }
        if (chunk.Length > 0) words.Add(Word(chunk.ToString()));
        return string.Join("\r\n ", words);
    }

    private static string Word(string text) => "=?UTF-8?B?" + Convert.ToBase64String(Encoding.UTF8.GetBytes(text)) + "?=";

    private static void AppendHtmlPart(StringBuilder text, string htmlBody)
    {
        text.Append("Content-Type: text/html; charset=utf-8\r\n");
        text.Append("Content-Transfer-Encoding: base64\r\n\r\n");
        AppendBase64(text, Encoding.UTF8.GetBytes(htmlBody ?? ""));
    }

    private static void AppendBase64(StringBuilder text, byte[] bytes)
    {
        var base64 = Convert.ToBase64String(bytes);
        for (var i = 0; i < base64.Length; i += LineLength) text.Append(base64, i, Math.Min(LineLength, base64.Length - i)).Append("\r\n");
        if (base64.Length == 0) text.Append("\r\n");
    }
}
