using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Localization;

/// <summary>One tip card: its icons pop in and out, and its description is a localisation key.</summary>
public sealed class NB_ImageToDeckOnboardingCard : Component
{
    public const float IconSeconds = 0.2f;
    public const float LaterIconsDelay = 0.15f;

    public CanvasGroup[] icons = [];
    public string descriptionLocaKey = "";

    private Sequence? running;

    public string LocalizedDescription => TextLocalization.GetText(descriptionLocaKey) ?? descriptionLocaKey;

    /// <summary>Starts every icon at scale 0; the builder calls it once the icons are set.</summary>
    public void Prepare()
    {
        foreach (var icon in icons) icon.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    /// <summary>Scales the icons up (the first at once, the others together a little later), then the callback.</summary>
    public void ShowIcons(Action? callback)
    {
        var sequence = Restart();
        for (var i = 0; i < icons.Length; i++)
            sequence.Insert(i == 0 ? 0f : LaterIconsDelay, icons[i].Transform.Scale(1f, IconSeconds).SetEase(Ease.OutBack));
        Finish(sequence, callback);
    }

    /// <summary>Scales every icon down together, then the callback.</summary>
    public void HideIcons(Action? callback)
    {
        var sequence = Restart();
        foreach (var icon in icons) sequence.Insert(0f, icon.Transform.Scale(0f, IconSeconds).SetEase(Ease.InBack));
        Finish(sequence, callback);
    }

    private Sequence Restart()
    {
        running?.Kill();
        running = Tweens.Sequence();
        return running;
    }

    private static void Finish(Sequence sequence, Action? callback)
    {
        if (callback is not null) sequence.AppendCallback(callback);
    }
}
