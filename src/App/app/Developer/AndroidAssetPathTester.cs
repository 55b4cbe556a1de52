using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// A developer tool that reads the library from its folder, or from the folder with a typed part replaced, and
/// lists the decks it finds. It only reads.
/// </summary>
public sealed class AndroidAssetPathTester : Component
{
    public InputField? oldAssetPathTextToReplace;
    public InputField? newAssetPathText;
    public Text? logTextField;

    protected override void OnStarted()
    {
        _ = NB_PlayerManager.I.BigAccount(false);
        LogText("Original asset path : " + NB_Helper_IO.CreateLibraryPath());
    }

    public void OnButtonClicked()
    {
        if (logTextField is not null) logTextField.Value = "";
        var path = NB_Helper_IO.CreateLibraryPath();
        LogText("Original asset path : " + path);
        LogText("");
        var oldPart = oldAssetPathTextToReplace?.Text ?? "";
        if (oldPart.Length > 0)
        {
            path = path.Replace(oldPart, newAssetPathText?.Text ?? "", StringComparison.Ordinal);
            LogText("New asset path after replacement : " + path);
            LogText("");
        }
        NB_Deck_IO_local.I.ReadCompleteDecksForLibrary(decks =>
        {
            if (!IsAlive) return;
            if (decks is not { Count: > 0 })
            {
                LogText("couldn't find any decks".Red());
                return;
            }
            LogText("found decks: ");
            foreach (var deck in decks) LogText(deck.nameT);
        }, path);
    }

    public void LogText(string text)
    {
        if (logTextField is not null) logTextField.Value += text + "\n";
    }
}
