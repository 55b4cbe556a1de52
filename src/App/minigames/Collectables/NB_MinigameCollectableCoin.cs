using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// A coin on a level segment, one point when the child's figure touches it. While the child has two lives or
/// fewer it may come as a heart, which gives a life back instead. A picked coin switches itself off until its
/// segment comes round again, when it rolls afresh whether it is a heart.
/// </summary>
public sealed class NB_MinigameCollectableCoin : Component
{
    /// <summary>At or below this many lives a coin may be a heart.</summary>
    public const int HeartLives = 2;

    public Template? coinCollectionParticleSystemPrefab, heartCollectionParticleSystemPrefab;
    public Image? coinImage, heartImage;
    public Vector3 heartSize = Vector3.One;
    public float heartProbability;
    public bool isHeart;

    protected override void OnEnabled()
    {
        isHeart = false;
        if (NB_MinigamePlayerStats.I is { } stats && stats.GameLifes <= HeartLives) isHeart = GameRandom.Value * 100f <= heartProbability;
        if (heartImage is not null)
        {
            heartImage.Transform.LocalScale = heartSize;
            heartImage.SceneObject.SetActive(isHeart);
        }
        coinImage?.SceneObject.SetActive(!isHeart);
    }

    protected override void OnTriggerEnter(Contact2D contact)
    {
        if (contact.Other.SceneObject.GetComponent<NB_PlayerController>() is not { } player) return;
        MinigameEffects.Play(isHeart ? heartCollectionParticleSystemPrefab : coinCollectionParticleSystemPrefab, Transform.Position, SceneObject.Parent);
        NB_EventManager.TriggerEvent(isHeart ? NB_AbsMinigame.HEART_COLLECTED_EVENT : NB_AbsMinigame.COIN_COLLECTED_EVENT, player);
        SceneObject.SetActive(false);
    }
}
