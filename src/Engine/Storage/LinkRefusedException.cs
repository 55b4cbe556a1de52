namespace Engine;

/// <summary>A path below the private data folder that goes through a link; nothing was read, written or deleted.</summary>
public sealed class LinkRefusedException(string link)
    : IOException("'" + LogText.OfPath(link) + "' is a link; the app does not follow links in its data folder")
{
    public string Link { get; } = link;
}
