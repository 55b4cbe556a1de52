/// <summary>The device's mail composer: opens a new mail with a subject, an HTML body and an optional deck file; it reports nothing back.</summary>
public interface NB_IMailComposer
{
    public const string AttachmentName = "bramblo-deck.bram";

    void Compose(string subject, string htmlBody, byte[]? attachment);
}
