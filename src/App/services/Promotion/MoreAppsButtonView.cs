using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.UI;

namespace nimbrel.CrossPromo;

/// <summary>
/// Builds the promotion button in the bottom right corner of a menu: a white card with the app's picture and its
/// name below, sliding in from the right edge; the start screen drives it.
/// </summary>
public static class MoreAppsButtonView
{
    public const float Width = 280f;
    public const float Height = 280f;
    public const float PictureSide = 150f;
    public const float LabelHeight = 96f;
    public const float Bottom = 40f;

    public static NB_MoreAppsPromotionUI Build(SceneObject parent)
    {
        var o = UiBuild.Place(new SceneObject("MoreAppsButton", parent), new Vector2(1f, 0f), new Vector2(1f, 0f),
            new Vector2(-UiSizes.Margin, Bottom), new Vector2(Width, Height));
        o.SetActive(false);
        o.AddComponent<CanvasGroup>();
        UiBuild.Card(o, Color.White, 24f).RaycastTarget = true;
        var picture = UiBuild.Node("Picture", o, new Vector2(0f, (Height - PictureSide) / 2f - 16f), new Vector2(PictureSide, PictureSide)).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var label = UiBuild.Label(UiBuild.Node("Label", o, new Vector2(0f, -Height / 2f + LabelHeight / 2f + 10f), new Vector2(Width - 24f, LabelHeight)),
            UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
        label.RichText = false;

        var button = o.AddComponent<NB_Button>();
        button.buttonSound = NB_Button.ButtonSound.none;
        button.scalingParameter = 0f;
        var promotion = o.AddComponent<NB_MoreAppsPromotionUI>();
        promotion.promotionText = label;
        promotion.promotionImage = picture;
        promotion.moveInDirection = new Vector3(-1f, 0f, 0f);
        promotion.autoShowAtStart = false;
        promotion.hideAtFirstStart = true;
        button.onClickStarted.AddListener(promotion.OnClick);
        o.SetActive(true);
        return promotion;
    }

    /// <summary>Makes the button's sound bank known before the first scene.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void RegisterSounds()
    {
        var path = NB_SoundCollection_MoreApps.singletonPath + nameof(NB_SoundCollection_MoreApps);
        if (Resources.LoadTemplate(path) is null)
            Resources.RegisterTemplate(path, root => NB_SoundAssets.FillClipFields(root.AddComponent<NB_SoundCollection_MoreApps>()));
    }
}
