/*
 * Assembles the evaluation screen's object tree in code and hands its parts to
 * NB_EvaluationScreenManager, which animates them. Build keeps the root inactive while it creates
 * the panel, praise, profile cloud, level bar, points cloud and button, then fills the manager's
 * fields and activates the root last. ProfileCloud builds the avatar cloud separately and returns
 * the animator and avatar image that the manager needs. The positions set here work together with
 * the manager's moves, so a change to one usually needs a look at the other.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>
/// Builds the evaluation screen over the session: a sky panel that slides in from above with the praise cloud, the
/// child's profile cloud, the level bar with its level, the points cloud and the button back to the dashboard.
/// </summary>
public static class EvaluationScreenBuilder
{
    public const string Name = "Evaluation";

    public static SceneObject Build(SceneObject canvas)
    {
        var root = UiBuild.Stretch(Name, canvas);
        // Stays inactive until the end of Build: the manager's OnCreated reads BG, BackToDashBtn
        // and profileCloudAnimator, so these must be assigned before the screen comes alive.
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        // Invisible until the manager's Entry routine sets the alpha to 1, shortly before the
        // panel slides in.
        group.Alpha = 0f;

        // This panel is what slides: the manager lifts it to Y 2800 and later moves it to 0, and
        // everything visible hangs below it so that it travels along.
        var bg = UiBuild.Stretch("BG", root);
        bg.AddComponent<Image>().Color = UiPalette.Sky;

        var top = UiBuild.PlaceRow(new SceneObject("Top", bg), 40f, 560f);
        // Starting height of the praise; the manager drops the cloud from 900 to -100 and the text
        // from 1000 to 40, both relative to Top.
        var bigCloud = UiBuild.Icon(top, "BigCloud", SessionGlyphs.Cloud, new Vector2(0f, 900f), 860f, Color.White);
        bigCloud.Transform.SizeDelta = new Vector2(860f, 480f);
        // Icon takes a single size, so the wide 860 by 480 shape needs its own SizeDelta and the
        // aspect lock switched off, or the glyph would keep its proportions.
        bigCloud.PreserveAspect = false;
        var superObject = UiBuild.Node("Super", top, new Vector2(0f, 1000f), new Vector2(720f, 220f));
        var super = UiBuild.Label(superObject, UiSizes.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 44f);
        super.Wrap = true;

        var didItObject = UiBuild.PlaceRow(new SceneObject("DidIt", bg), 640f, 110f);
        var didIt = UiBuild.Label(didItObject, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 34f);

        var (animator, avatar) = ProfileCloud(bg);

        var bar = UiBuild.Node("LevelBar", bg, new Vector2(40f, -370f), new Vector2(700f, 84f));
        UiBuild.Card(bar, UiPalette.Track, 42f, false).RaycastTarget = false;
        var fillObject = UiBuild.Stretch("Fill", bar);
        var fill = UiBuild.Shape(fillObject, ImageShape.RoundedRectangle, UiPalette.Progress);
        // Half of the bar's height of 84, which gives fully round ends matching the track.
        fill.CornerRadius = 42f;
        // A filled image shows only the share given by FillAmount, which the manager sets and
        // tweens from 0 to 1 as the level's progress.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var levelCircle = UiBuild.Node("Level", bg, new Vector2(-360f, -370f), new Vector2(170f, 170f));
        UiBuild.Shape(levelCircle, ImageShape.Circle, UiPalette.Selection).DropShadow = true;
        var levelText = UiBuild.Label(UiBuild.Stretch("Label", levelCircle), 72f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 40f);

        // A tiny anchor for the cloud's resting place. The cloud is its child, so the manager's
        // move to anchored position zero always ends here, and moving the spot moves the target.
        var spot = UiBuild.Node("PointsSpot", bg, new Vector2(350f, -200f), new Vector2(10f, 10f));
        var cloudObject = UiBuild.Node("PointsCloud", spot, Vector2.Zero, new Vector2(280f, 190f));
        var pointsGroup = cloudObject.AddComponent<CanvasGroup>();
        var cloudImage = UiBuild.Icon(cloudObject, "Cloud", SessionGlyphs.Cloud, Vector2.Zero, 280f, Color.White);
        cloudImage.Transform.SizeDelta = new Vector2(280f, 190f);
        cloudImage.PreserveAspect = false;
        var pointsLabelObject = UiBuild.Node("Label", cloudObject, new Vector2(0f, -14f), new Vector2(220f, 100f));
        var pointsLabel = UiBuild.Label(pointsLabelObject, 64f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 36f);
        // Marks where the points cloud begins its flight; the manager copies this object's
        // Position to the cloud, so only its place matters.
        var start = UiBuild.Node("PointsCloudStart", bg, new Vector2(0f, -620f), new Vector2(10f, 10f));

        var epObject = UiBuild.Node("EP", bg, new Vector2(0f, -450f), new Vector2(600f, 90f));
        var ep = UiBuild.Label(epObject, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        // The manager still writes the earned points into this label, but it stays hidden; the
        // visible number is the one in the points cloud.
        epObject.SetActive(false);

        var button = ShellBuild.Tile<NB_Button>(bg, "BackToDashBtn", SessionGlyphs.Next, "screen.general.button.next", new Vector2(720f, 180f), true, UiPalette.Right);
        UiBuild.Place(button.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(720f, 180f));
        // Lets the manager hide the whole button and block its taps until the pour is over.
        var buttonGroup = button.SceneObject.AddComponent<CanvasGroup>();

        var manager = root.AddComponent<NB_EvaluationScreenManager>();
        manager.screenGroup = group;
        manager.BG = bg.Transform;
        manager.bigCloud = bigCloud.Transform;
        manager.super = super;
        manager.didIt = didIt;
        manager.EP = ep;
        manager.pointsCloud = pointsGroup;
        manager.pointsCloudImage = cloudImage;
        manager.pointsCloudLabel = pointsLabel;
        manager.pointsCloudStart = start.Transform;
        manager.progress = fill;
        manager.levelText = levelText;
        manager.avatar = avatar;
        manager.profileCloudAnimator = animator;
        manager.BackToDashBtn = buttonGroup;
        // The tile's caption is looked up by child name; if no child "Label" is found, the field
        // stays null and the manager leaves the caption alone.
        manager.backLabel = button.SceneObject.FindChild("Label")?.GetComponent<Text>();
        button.onClickFinished.AddListener(manager.OnBackToDashClick);
        root.SetActive(true);
        return root;
    }

    // The profile cloud: a placeholder with a star and the real cloud with the child's avatar in a ring, and sparkles.
    private static (NB_ProfileCloudAnimator Animator, Image Avatar) ProfileCloud(SceneObject parent)
    {
        // Placeholder and real cloud share this node and size, each with its own CanvasGroup, so
        // the animator can show one in place of the other without moving anything.
        var o = UiBuild.Node("ProfileCloud", parent, new Vector2(0f, 20f), new Vector2(420f, 340f));
        var particles = UiBuild.Stretch("Sparkles", o).AddComponent<ParticleEmitter>();
        // Stopped at once so that no sparkles appear before the manager calls StartLoading on the
        // animator, which happens only when points were earned.
        particles.Stop();
        particles.RateOverTime = 40f;
        particles.StartColorA = UiPalette.Streak;
        particles.StartColorB = UiPalette.Progress;
        particles.StartSize = 22f;
        particles.StartSpeed = 320f;
        particles.ConeAngle = 180f;
        particles.SpawnRadius = 130f;

        var placeholder = UiBuild.Stretch("Placeholder", o);
        var fakeGroup = placeholder.AddComponent<CanvasGroup>();
        UiBuild.Icon(placeholder, "Cloud", SessionGlyphs.Cloud, Vector2.Zero, 420f, Color.White).Transform.SizeDelta = new Vector2(420f, 340f);
        UiBuild.Icon(placeholder, "Star", SessionGlyphs.Star, new Vector2(0f, -20f), 150f, UiPalette.Streak);

        var real = UiBuild.Stretch("Real", o);
        var realGroup = real.AddComponent<CanvasGroup>();
        var cloud = UiBuild.Icon(real, "Cloud", SessionGlyphs.Cloud, Vector2.Zero, 420f, Color.White);
        cloud.Transform.SizeDelta = new Vector2(420f, 340f);
        var ring = UiBuild.Node("Ring", real, new Vector2(0f, -25f), new Vector2(210f, 210f));
        var outline = UiBuild.Shape(ring, ImageShape.Circle, UiPalette.PaleSky);
        outline.OutlineWidth = 10f;
        outline.OutlineColor = UiPalette.Track;
        // The child glyph is the default picture; the manager replaces the sprite when the current
        // player has an avatar.
        var avatar = UiBuild.Icon(ring, "Avatar", UiGlyphs.Child, Vector2.Zero, 170f, UiPalette.DarkBlue);

        var animator = o.AddComponent<NB_ProfileCloudAnimator>();
        animator.ProfileCloud = realGroup;
        animator.ProfileCloudPlaceholder = fakeGroup;
        animator.ParticleSystem = particles;
        animator.CloudOutline = outline;
        return (animator, avatar);
    }
}
