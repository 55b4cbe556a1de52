using System.Globalization;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Localization;

/// <summary>
/// Pong, the paddle duel: the child serves and plays against a computer paddle. Three goals of the child win the
/// round: a banner slides across, the scores start again and a new opponent in a new colour comes in, quicker to
/// react. Three goals of the opponent within a round end the run; the points are the child's goals of all rounds.
/// </summary>
public sealed class NB_MinigamePong : NB_AbsMinigame
{
    public const string NextRoundKey = "minigames.general.next_round";
    public const int GoalsToWin = 3;

    public NB_PlayerControllerPong? player;
    public NB_MinigameBall? ball;
    public RectTransform? enemySpawnPosition;
    public Template? enemyPrefab;
    public CanvasGroup? nextRoundDisplay;
    public RectTransform? nextRoundText;
    public NB_PongEnemyAI? currentEnemy;

    private static NB_MinigamePlayerStats? Stats => NB_MinigamePlayerStats.I;

    public override void StartMinigame(Action? callback, bool resetPlayerStats)
    {
        base.StartMinigame(callback, resetPlayerStats);
        if (nextRoundText?.SceneObject.GetComponentInChildren<Text>(true) is { } label)
            label.Value = (TextLocalization.GetText(NextRoundKey) ?? "").ToUpper(AppCulture());
        InstantiatNewEnemy();
    }

    // Upper case as the app's language writes it (Turkish keeps the dot on its capital İ).
    private static CultureInfo AppCulture()
    {
        try
        {
            return NB_PlayerManager.I.PlayerLanguage().languageCode is { Length: > 0 } code ? CultureInfo.GetCultureInfo(code) : CultureInfo.InvariantCulture;
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    public void InstantiatNewEnemy()
    {
        if (enemyPrefab is null || enemySpawnPosition is null) return;
        var copy = enemyPrefab.Instantiate(enemySpawnPosition.SceneObject);
        copy.Transform.Position = enemySpawnPosition.Position;
        copy.SetActive(true);
        currentEnemy = copy.GetComponent<NB_PongEnemyAI>();
        currentEnemy?.Init(ball, Stats?.GameRound ?? 1);
    }

    /// <summary>The goal behind the opponent: a flying ball there is the child's point.</summary>
    public void ScoredPoint(Collider2D collider)
    {
        if (!IsFlyingBall(collider)) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.pongPlayerPoint);
        Stats?.PointsUp(1);
        Stats?.IncreasePlayerScore(1);
        if ((Stats?.PlayerScore ?? 0) >= GoalsToWin) NextRound();
        else player?.RespawnBall();
    }

    /// <summary>The goal behind the child's paddle: a flying ball there is the opponent's point.</summary>
    public void LostBall(Collider2D collider)
    {
        if (!IsFlyingBall(collider)) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.pongEnemyPoint);
        NB_MinigameCamera.I?.LightCameraShake();
        Stats?.IncreaseEnemyScore(1);
        if ((Stats?.EnemyScore ?? 0) < GoalsToWin) player?.RespawnBall();
        else EndMinigame(NB_MinigameManager.I is { } manager ? manager.GameOver : null);
    }

    private bool IsFlyingBall(Collider2D collider) =>
        !isFinished && collider.GetComponent<NB_MinigameBall>() is { IsKinematic: false, SceneObject.ActiveInHierarchy: true };

    /// <summary>
    /// The round is won: the opponent leaves and the ball is switched off, so nothing scores while the banner slides in
    /// from the left, shows the next round and leaves to the right; then a new opponent comes and the ball is served again.
    /// </summary>
    public void NextRound()
    {
        currentEnemy?.Destroy();
        currentEnemy = null;
        ball?.SceneObject.SetActive(false);
        var sequence = Bind(Tweens.Sequence());
        if (nextRoundText is { } banner)
        {
            var rect = Transform;
            var left = rect.AnchoredPosition.X - rect.Width / 2f;
            var right = rect.AnchoredPosition.X + rect.Width / 2f;
            var w = banner.Width;
            banner.AnchoredPosition = banner.AnchoredPosition with { X = left - w / 2f };
            if (nextRoundDisplay is not null) sequence.Append(nextRoundDisplay.Fade(1f, 0.5f));
            sequence.Append(banner.MoveAnchoredX(0f, 0.75f).SetEase(Ease.OutBack, 0.2f));
            sequence.AppendCallback(NewRoundScores);
            sequence.AppendInterval(0.5f);
            sequence.Append(banner.MoveAnchoredX(right + w / 2f, 0.5f).SetEase(Ease.InBack, 0.2f));
            if (nextRoundDisplay is not null) sequence.Append(nextRoundDisplay.Fade(0f, 0.4f));
        }
        else sequence.AppendCallback(NewRoundScores);
        sequence.AppendCallback(() =>
        {
            InstantiatNewEnemy();
            player?.RespawnBall();
            ball?.SceneObject.SetActive(true);
        });
    }

    private static void NewRoundScores()
    {
        Stats?.IncreaseGameRound();
        Stats?.ResetVersusScore();
    }

    public override void EndMinigame(Action? callback)
    {
        if (isFinished) return;
        base.EndMinigame(callback);
    }
}
