namespace nimbrel.LegalPages;

/// <summary>Opens the terms of use, the same page for every language.</summary>
public sealed class NB_TermsAndConditionsButton : NB_LegalPageButton
{
    public const string Path = "/mobile/gameguide/bramblo-english/terms.html";

    protected override string PagePath() => Path;
}
