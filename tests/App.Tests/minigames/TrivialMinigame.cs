using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>
/// The smallest game the scene can run: its clock runs from the start, <see cref="Score"/> adds points and
/// <see cref="Lose"/> ends the run with the game-over card. <see cref="StartLateWork"/> starts a delayed call, a tween
/// and a routine bound to the copy, to show that none of them outlives it. A ball marks the middle of the view.
/// </summary>
public sealed class TrivialMinigame : NB_AbsMinigame
{
    public int lateWorkDone;
    public int starts;

    /// <summary>Registers the game as the template of <paramref name="type"/> (inactive, as templates may be).</summary>
    public static void Register(NB_MinigameManager.MinigameType type, NB_MinigameManager.MinigameOrientation orientation, Template? controls = null,
        Color? color = null) =>
        Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(type), root =>
        {
            var game = root.AddComponent<TrivialMinigame>();
            game.gameType = type;
            game.gameOrientation = orientation;
            game.virtualButtonInputHandlerPrefab = controls;
            game.gameColor = color ?? Color.FromHex("#7DCBFF");
            root.Transform.StretchToParent();
            var ball = new SceneObject("Ball", root);
            ball.Transform.SizeDelta = new Vector2(200f, 200f);
            var image = ball.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Color = Color.FromHex("#ff6d72");
        }, active: false);

    public static void Unregister(NB_MinigameManager.MinigameType type) =>
        Resources.RegisterTemplate(MinigameSceneBuild.TemplatePath(type), _ => { });

    public override void StartMinigame(Action? callback, bool resetPlayerStats)
    {
        base.StartMinigame(callback, resetPlayerStats);
        starts++;
        NB_MinigamePlayerStats.I!.EnableTimer(true);
    }

    public void Score(int points) => NB_MinigamePlayerStats.I!.PointsUp(points);

    public void Lose() => EndMinigame(NB_MinigameManager.I!.GameOver);

    public void StartLateWork(float seconds)
    {
        After(seconds, () => lateWorkDone++);
        After(seconds, () => lateWorkDone++, unscaled: true);
        Bind(Tweens.To(() => 0f, _ => { }, 1f, seconds).OnComplete(() => lateWorkDone++));
        StartRoutine(Late(seconds));
    }

    private IEnumerator Late(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        lateWorkDone++;
    }
}
