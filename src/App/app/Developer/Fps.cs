using System.Collections;
using Engine;
using Engine.UI;

/// <summary>A developer frame-rate label: "FPS :" and the rate, looked at twice a second; "Pause" while the game time stands still or runs slow.</summary>
public sealed class Fps : Component
{
    public Color textColor = Color.White;
    public string label = "";
    public float count;

    /// <summary>The text that shows the label.</summary>
    public Text? style;

    protected override void OnStarted() => StartRoutine(Measure());

    private IEnumerator Measure()
    {
        if (style is not null) style.Color = textColor;
        while (true)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            if (Time.TimeScale != 1f)
            {
                Show("Pause");
                yield return new WaitForSecondsRealtime(0.5f);
                continue;
            }
            yield return null;
            var frame = Time.UnscaledDeltaTime;
            if (frame > 0f)
            {
                count = 1f / frame;
                Show("FPS :" + Math.Round(count, MidpointRounding.ToEven));
            }
            yield return new WaitForSecondsRealtime(0.5f);
        }
    }

    private void Show(string text)
    {
        label = text;
        if (style is not null) style.Value = text;
    }
}
