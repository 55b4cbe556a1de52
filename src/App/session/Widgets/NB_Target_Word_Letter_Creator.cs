using nimbrel.Core;

/// <summary>Lays out one empty place per letter of the word to spell, in the word's order: where the answer is built.</summary>
public class NB_Target_Word_Letter_Creator : NB_Letter_Creator
{
    public override void SpawnLetters(string word)
    {
        letterList = word.ToCharArray();
        Lay(emptyPlaceHolder, word.Length);
        NB_Logger.Log("The spell word is: " + word);
    }
}
