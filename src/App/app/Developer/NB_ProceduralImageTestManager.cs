using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// A developer screen that fills an area with deck tiles made from three templates (plain, rounded with shadows,
/// rounded without), one tile per library deck or as many as typed, so the tile drawing can be compared.
/// </summary>
public sealed class NB_ProceduralImageTestManager : Component
{
    public const float TileStagger = 0.2f;
    public const float FadeTime = 0.3f;

    public Template? normaleDeckButtonPrefab;
    public Template? proceduralDeckButtonPrefab;
    public Template? proceduralNoShadowsDeckButtonPrefab;
    public SceneObject? deckButtonContainer;
    public NB_LoadIcon? loadingSpinner;
    public InputField? numberOfDecksInputField;

    public void OnClickCreateNormalDeckButtons() => LoadAndCreate(normaleDeckButtonPrefab);

    public void OnClickCreateProceduralDeckButtons() => LoadAndCreate(proceduralDeckButtonPrefab);

    public void OnClickCreateProceduralNoShadowDeckButtons() => LoadAndCreate(proceduralNoShadowsDeckButtonPrefab);

    /// <summary>Shows the spinner and, a second later, removes every tile and hides it.</summary>
    public void ClearDashboard()
    {
        loadingSpinner?.Show(false, 1f, false);
        Tweens.DelayedCall(1f, () =>
        {
            DestroyTiles();
            loadingSpinner?.Hide(true);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void LoadAndCreate(Template? template)
    {
        loadingSpinner?.Show(false, 1f, false);
        NB_Deck_IO_local.I.ReadCompleteDecksForLibrary(decks =>
        {
            if (!IsAlive) return;
            DestroyTiles();
            loadingSpinner?.Hide(true);
            if (template is not null) CreateDashboard(decks ?? [], template);
        });
    }

    /// <summary>The number typed; null (all decks) for text that is not a whole number or is negative.</summary>
    public int? TypedCount() =>
        int.TryParse(numberOfDecksInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;

    public void CreateDashboard(List<NB_Deck_VO> _deckList, Template _deckButtonPrefab)
    {
        var count = Math.Min(TypedCount() ?? _deckList.Count, _deckList.Count);
        for (var i = 0; i < count; i++) CreateDeck(_deckList[i], _deckButtonPrefab, i + 1);
    }

    /// <summary>Makes tile number <paramref name="_deckNo"/> (from 1), invisible, and brings it in 0.2 s × its number later.</summary>
    public void CreateDeck(NB_Deck_VO _deck, Template _deckButtonPrefab, int _deckNo)
    {
        if (deckButtonContainer is null) return;
        var tile = _deckButtonPrefab.Instantiate(deckButtonContainer);
        tile.Name = _deck.nameI;
        var group = tile.GetComponent<CanvasGroup>() ?? tile.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var rt = tile.Transform;
        Tweens.DelayedCall(TileStagger * _deckNo, () =>
        {
            tile.GetComponent<NB_DeckButton>()?.Init(new NB_Deck_MetaInfo_VO(_deck));
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeTime).SetEase(Ease.InOutQuad).SetTarget(rt)
                .OnComplete(() => rt.PunchScale(new System.Numerics.Vector3(0.05f), 0.4f, 2, 1f));
        }, ignoreTimeScale: true).SetTarget(rt);
    }

    private void DestroyTiles()
    {
        if (deckButtonContainer is null) return;
        foreach (var child in deckButtonContainer.Children.ToList()) child.Destroy();
    }
}
