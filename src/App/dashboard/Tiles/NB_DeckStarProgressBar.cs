using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The tile's row of stars: they fill one after another, each in time to its share, and the last full star bounces.</summary>
public sealed class NB_DeckStarProgressBar : Component
{
    public const float PunchStrength = 0.25f;
    public const float PunchTime = 0.3f;

    public List<Image> starImages = [];
    public float fillDuration = 1.5f;

    /// <summary>The fill of star <paramref name="index"/> of <paramref name="count"/> for progress <paramref name="value"/>, from 0 to 1.</summary>
    public static float StarFill(float value, int index, int count) =>
        value <= 0f ? 0f : Math.Clamp(value - index / (float)count, 0f, 1f / count) * count;

    public void Fill(float value)
    {
        var n = starImages.Count;
        Tweens.Kill(this);
        var sequence = Tweens.Sequence().SetTarget(this);
        var lastFull = -1;
        for (var i = 0; i < n; i++)
        {
            var star = starImages[i];
            if (value <= 0f)
            {
                sequence.AppendCallback(() => star.FillAmount = 0f);
                continue;
            }
            var f = StarFill(value, i, n);
            sequence.Append(star.Fill(f, fillDuration * f));
            if (f >= 1f) lastFull = i;
        }
        sequence.SetEase(Ease.Unset);
        if (lastFull >= 0)
        {
            var star = starImages[lastFull];
            sequence.AppendCallback(() => star.Transform.PunchScale(new Vector3(PunchStrength), PunchTime, 1, 2f));
        }
    }
}
