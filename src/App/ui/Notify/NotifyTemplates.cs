/*
 * Registers two templates before the first scene: the banner canvas, which Build assembles in
 * code, and a sound bank object whose clip fields NB_SoundAssets fills. Build works from the
 * outside in: canvas, modal dimmer, sliding container, card, then icon, texts and action button.
 * FillImage and TextPart make the repeated parts. The popup view goes on the root last, because it
 * is handed references to the finished parts and the pointer relays are then bound to its methods.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace nimbrel.Notify;

/// <summary>The banner template "prefabs/NotifyCanvas" and the banner sound bank's template.</summary>
public static class NotifyTemplates
{
    /// <summary>
    /// Higher than the popup layer's order of 50, so banners are drawn over an open popup.
    /// </summary>
    public const int SortingOrder = 100;
    public const float BannerHeight = 240f;
    public const float TopMargin = 40f;
    public const float IconSide = 150f;
    public const float ActionSide = 140f;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register()
    {
        // A template that already loads under this name is kept; the code-built one is registered
        // only when the lookup gives null.
        if (Resources.LoadTemplate(NB_NotificationManager.PrefabNotificationName) is null)
            Resources.RegisterTemplate(NB_NotificationManager.PrefabNotificationName, Build);
        // The key ends in the class name, so renaming the class also changes the name the sound
        // bank is looked up by.
        var sounds = NB_SoundCollection_Notify.singletonPath + nameof(NB_SoundCollection_Notify);
        if (Resources.LoadTemplate(sounds) is null)
            Resources.RegisterTemplate(sounds, root => NB_SoundAssets.FillClipFields(root.AddComponent<NB_SoundCollection_Notify>()));
    }

    private static void Build(SceneObject root)
    {
        root.Name = "NotifyCanvas";
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var dim = UiBuild.Stretch("BackgroundModal", root);
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = Color.Clear;

        var container = new SceneObject("Container", root);
        // Anchored to the top edge with its pivot at the bottom, so at anchored position zero the
        // container lies wholly above the screen. It is 240 + 40 = 280 high, and moving it down by
        // 280 shows all of it.
        var ct = container.Transform;
        ct.AnchorMin = new Vector2(0f, 1f);
        ct.AnchorMax = new Vector2(1f, 1f);
        ct.Pivot = new Vector2(0.5f, 0f);
        ct.SizeDelta = new Vector2(0f, BannerHeight + TopMargin);

        var banner = new SceneObject("Background", container);
        var bt = banner.Transform;
        bt.AnchorMin = Vector2.Zero;
        bt.AnchorMax = Vector2.One;
        // The card stretches with the container, so these are amounts taken off: 80 in width
        // leaves 40 on each side, and 40 in height leaves 280 - 40 = 240. Centred, the height
        // would leave 20 above and below; the shift of -20 turns that into 40 above and none
        // below.
        bt.SizeDelta = new Vector2(-80f, -TopMargin);
        bt.AnchoredPosition = new Vector2(0f, -TopMargin / 2f);
        var background = UiBuild.Card(banner, Color.White);

        var iconObject = new SceneObject("NotifyIcon", banner);
        var it = iconObject.Transform;
        it.AnchorMin = it.AnchorMax = new Vector2(0f, 0.5f);
        it.Pivot = new Vector2(0f, 0.5f);
        it.AnchoredPosition = new Vector2(40f, 0f);
        it.SizeDelta = new Vector2(IconSide, IconSide);
        var icon = iconObject.AddComponent<NB_NotifyIcon>();
        icon.canvasGroup = iconObject.AddComponent<CanvasGroup>();
        // The four images cover the same square and start with a fill of zero, so none shows until
        // its fill amount is raised.
        icon.IconSuccess = FillImage(iconObject, "IconSuccess", UiIcons.CheckDisc);
        icon.IconInfo = FillImage(iconObject, "IconInfo", UiIcons.InfoDisc);
        icon.IconError = FillImage(iconObject, "IconError", UiIcons.ExclamationDisc);
        icon.IconSpinner = FillImage(iconObject, "IconSpinner", UiIcons.Ring);

        var texts = new SceneObject("TextContainer", banner);
        var tt = texts.Transform;
        tt.AnchorMin = Vector2.Zero;
        tt.AnchorMax = Vector2.One;
        // Room kept free on each side: 40 + 150 + 32 = 222 for the icon and 40 + 140 + 24 = 204
        // for the button. The width shrinks by the sum, 426, and the centre moves by (222 - 204) /
        // 2 = 9, which puts the edges at exactly 222 and 204. The space for the button stays
        // reserved even while it is hidden.
        var left = 40f + IconSide + 32f;
        var right = 40f + ActionSide + 24f;
        tt.SizeDelta = new Vector2(-(left + right), -40f);
        tt.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
        var title = TextPart(texts, "Title", 0.45f, 1f, 46f, TextStyle.Bold);
        var message = TextPart(texts, "Message", 0f, 0.45f, 36f, TextStyle.Normal);

        var action = new SceneObject("ActionButton", banner);
        var at = action.Transform;
        at.AnchorMin = at.AnchorMax = new Vector2(1f, 0.5f);
        at.Pivot = new Vector2(1f, 0.5f);
        at.AnchoredPosition = new Vector2(-40f, 0f);
        at.SizeDelta = new Vector2(ActionSide, ActionSide);
        var disc = action.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.DropShadow = true;
        disc.Color = Color.White;
        var actionIcon = UiBuild.Icon(action, "Icon", UiIcons.CheckMark, Vector2.Zero, 90f);
        // Starts hidden, so a banner without an action needs no extra step.
        action.SetActive(false);

        var view = root.AddComponent<NB_NotifyPopup_UI>();
        view.BackgroundModal = dimImage;
        view.Background = background;
        view.container = ct;
        view.title = title;
        view.message = message;
        view.textContainer = texts;
        view.notifyIcon = icon;
        view.actionButton = action;
        view.actionButtonicon = actionIcon;
        // The card and the action button have separate relays, so a touch on the button reaches
        // its own handlers, including press and release, and not just the banner's click.
        banner.AddComponent<PointerRelay>().Click = view.OnTouch;
        var relay = action.AddComponent<PointerRelay>();
        relay.Down = view.OnActionButtonPointerDown;
        relay.Up = view.OnActionButtonPointUp;
        relay.Click = view.OnTouch_ActionButton;
    }

    /// <summary>
    /// Makes one radial icon layer stretched over its parent. It is no raycast target, so touches
    /// on the icon are left to the card behind it.
    /// </summary>
    private static Image FillImage(SceneObject parent, string name, Sprite sprite)
    {
        var image = UiBuild.Stretch(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Places a label in a horizontal band of its parent; yMin and yMax are fractions of the
    /// height, measured from the bottom. With a size delta of zero the anchors alone set the
    /// rectangle.
    /// </summary>
    private static Text TextPart(SceneObject parent, string name, float yMin, float yMax, float size, TextStyle style)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchorMin = new Vector2(0f, yMin);
        o.Transform.AnchorMax = new Vector2(1f, yMax);
        o.Transform.SizeDelta = Vector2.Zero;
        return UiBuild.Label(o, size, UiPalette.Ink, TextAlignment.MiddleLeft, style);
    }
}
