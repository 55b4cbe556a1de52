/*
 * Assembles the start menu's object tree under the given canvas and returns the four parts that
 * StartscreenScene wires to the controller. The backdrop and clouds are made first, so that
 * everything built later lies in front of them. Positions are offsets from the parent's middle
 * with y pointing up, except in the corners, where Corner measures from the anchor it is given.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static StartscreenUi;

/// <summary>
/// The start menu: the parent and settings buttons in the top corners, the app's name, the child's avatar
/// (a touch opens the account selection) with the welcome line below it, and the big start button.
/// </summary>
internal sealed record StartMenuView(NB_UIMenu Menu, Image Avatar, NB_WelcomeUserStats Welcome, NB_Button AvatarButton)
{
    public const float AvatarSide = 460f;
    public const float CaptionWidth = 260f;
    public static readonly Vector2 StartButtonSize = new(640f, 200f);

    public static StartMenuView Build(SceneObject canvas)
    {
        var root = UiBuild.Stretch("StartMenu", canvas);
        root.AddComponent<CanvasGroup>();
        var menu = root.AddComponent<NB_UIMenu>();
        Backdrop(root);
        Clouds(root);

        Corner(root, "ParentButton", new Vector2(0f, 1f), StartscreenArt.ParentsIcon, "startscreen.button.parents", NB_StartscreenManager.ScreenType.ParentScreen);
        Corner(root, "SettingsButton", new Vector2(1f, 1f), StartscreenArt.GearIcon, "settings.title", NB_StartscreenManager.ScreenType.Settings);

        var title = Label(root, "Title", "app.title", new Vector2(0f, 600f), new Vector2(ColumnWidth, 160f), 96f, UiPalette.Ink, TextStyle.Bold, minSize: 64f);
        // Keeps the name on one line; a long one shrinks from 96 towards 64 instead of breaking.
        title.Wrap = false;

        // The ring is 40 larger than the avatar, which leaves a white rim of 20 all round. The
        // ring takes the touch, not the picture.
        var ring = UiBuild.Node("AvatarButton", root, new Vector2(0f, 210f), new Vector2(AvatarSide + 40f, AvatarSide + 40f));
        UiBuild.Shape(ring, ImageShape.Circle, Color.White, takesPointer: true).DropShadow = true;
        var avatarButton = ring.AddComponent<NB_Button>();
        var avatar = UiBuild.Icon(ring, "Avatar", StartscreenArt.DefaultAvatar, Vector2.Zero, AvatarSide);

        var welcome = root.AddComponent<NB_WelcomeUserStats>();
        welcome.welcomeText = UiBuild.Label(UiBuild.Node("Welcome", root, new Vector2(0f, -150f), new Vector2(ColumnWidth, 160f)), 64f, UiPalette.Ink,
            TextAlignment.MiddleCenter, TextStyle.Bold, 44f);
        // Characters that look like markup are shown as they are written.
        welcome.welcomeText.RichText = false;
        welcome.statsText = UiBuild.Label(UiBuild.Node("Stats", root, new Vector2(0f, -320f), new Vector2(ColumnWidth, 150f)), BodySize, UiPalette.Ink,
            TextAlignment.MiddleCenter, TextStyle.Normal, 32f);
        // The stats line starts fully transparent and stays unseen until its alpha is raised.
        welcome.statsText.Color = welcome.statsText.Color.WithAlpha(0f);

        // NB_StartGameButton sets its own Y relative to this holder: it waits at -157 and rises to
        // 60, which in the menu is from -737 to -520. Moving the button therefore means moving the
        // holder.
        var holder = UiBuild.Node("StartButtonHolder", root, new Vector2(0f, -580f), new Vector2(StartButtonSize.X, 1f));
        var start = Button<NB_StartGameButton>(holder, "StartButton", Vector2.Zero, StartButtonSize, UiPalette.Right, "startscreen.button.start",
            UiPalette.Ink, StartscreenArt.PlayIcon, TitleSize);
        // The child exists only because Button was given both a label key and an icon; without
        // either, the lookup would yield null.
        start.SceneObject.FindChild("Icon")!.GetComponent<Image>()!.Color = UiPalette.Ink;

        var exit = UiBuild.Node("ExitButton", root, new Vector2(0f, -820f), new Vector2(400f, 140f));
        UiBuild.Card(exit, UiPalette.DarkBlue, 48f);
        Label(exit, "Label", "startscreen.button.exit", Vector2.Zero, new Vector2(360f, 120f), BodySize, Color.White, TextStyle.Bold);
        exit.AddComponent<NB_ExitGameButton>();
        return new StartMenuView(menu, avatar, welcome, avatarButton);
    }

    // A round button in a top corner with its caption below it.
    private static void Corner(SceneObject root, string name, Vector2 anchor, Sprite icon, string captionKey, NB_StartscreenManager.ScreenType type)
    {
        // Points inwards from the edge: x is Margin + 130 on the left and its negative on the
        // right. Half the caption's width is used because it is wider than the button, so the
        // caption keeps the margin.
        var side = anchor.X == 0f ? 1f : -1f;
        var x = side * (Margin + CaptionWidth / 2f);
        var button = RoundButton<NB_ParentScreenButton>(root, name, new Vector2(x, -Margin - IconButtonSide / 2f), icon, UiPalette.DarkBlue);
        button.screenType = type;
        // The position was written as an offset from the corner, but RoundButton places from the
        // middle. Pin keeps the numbers and changes what they are measured from.
        Pin(button, anchor);
        // The centre lies 36 below the button's lower edge and the box is 56 high, which leaves a
        // gap of 8.
        var caption = Label(root, name + "Caption", captionKey, new Vector2(x, -Margin - IconButtonSide - 36f), new Vector2(CaptionWidth, 56f), SmallSize,
            UiPalette.Ink, TextStyle.Bold);
        Pin(caption, anchor);
        caption.Wrap = false;
    }
}
