using Engine;
using Engine.Tweening;

/// <summary>
/// Places the tip cards in five slots: the current one in the centre, its neighbours left and right, the rest far
/// out on either side. Moving to the next or previous card slides every card to its new slot.
/// </summary>
public sealed class NB_ImageToDeckOnboardingCardController : Component
{
    public const float MoveSeconds = 0.35f;

    public RectTransform? outerLeftPos;
    public RectTransform? leftPos;
    public RectTransform? centerPos;
    public RectTransform? rightPos;
    public RectTransform? outerRightPos;
    public NB_ImageToDeckOnboardingCard[] cards = [];

    public int CurrentCardIndex { get; private set; }

    public int NumberOfCards => cards.Length;

    public NB_ImageToDeckOnboardingCard SelectedCard => cards[CurrentCardIndex];

    /// <summary>Back to the first card: it in the centre, the second on the right, the others far right, at once.</summary>
    public void Init()
    {
        CurrentCardIndex = 0;
        for (var i = 0; i < cards.Length; i++) Place(cards[i], i switch { 0 => centerPos, 1 => rightPos, _ => outerRightPos });
    }

    public void NextCard(Action? callback)
    {
        if (CurrentCardIndex >= cards.Length - 1) return;
        CurrentCardIndex++;
        UpdateCardPositions(callback);
    }

    public void PrevCard(Action? callback)
    {
        if (CurrentCardIndex <= 0) return;
        CurrentCardIndex--;
        UpdateCardPositions(callback);
    }

    public void UpdateCardPositions(Action? callback)
    {
        var i = CurrentCardIndex;
        if (i > 0) MoveCardToPos(cards[i - 1], leftPos, null);
        if (i + 1 < cards.Length) MoveCardToPos(cards[i + 1], rightPos, null);
        for (var k = i + 2; k < cards.Length; k++) MoveCardToPos(cards[k], outerRightPos, null);
        for (var k = i - 2; k >= 0; k--) MoveCardToPos(cards[k], outerLeftPos, null);
        MoveCardToPos(cards[i], centerPos, callback);
    }

    /// <summary>Hands the card to the slot where it stands on screen, then slides it onto the slot.</summary>
    public void MoveCardToPos(NB_ImageToDeckOnboardingCard card, RectTransform? targetPosition, Action? callback)
    {
        var t = card.SceneObject.Transform;
        Tweens.Kill(t);
        if (targetPosition is null) return;
        card.SceneObject.SetParent(targetPosition.SceneObject, worldPositionStays: true);
        var move = t.MoveAnchored(System.Numerics.Vector2.Zero, MoveSeconds).SetEase(Ease.InOutCirc);
        if (callback is not null) move.OnComplete(callback);
    }

    private static void Place(NB_ImageToDeckOnboardingCard card, RectTransform? slot)
    {
        var t = card.SceneObject.Transform;
        Tweens.Kill(t);
        if (slot is null) return;
        card.SceneObject.SetParent(slot.SceneObject, worldPositionStays: false);
        t.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
