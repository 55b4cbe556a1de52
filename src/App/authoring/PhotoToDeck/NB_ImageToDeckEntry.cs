/// <summary>One recognised pair of the text-recognition reply.</summary>
public class NB_ImageToDeckEntry
{
    public string? textSourceLanguage;
    public string? textTargetLanguage;
    public string? sentenceTargetLanguage;
}
