/*
 * Assembles the HUD tree under the given canvas and stores its hearts, texts and indicators in the
 * fields of one NB_MinigamePlayerStats, through which later code reaches them. Build keeps the
 * tree inactive until those fields are set, then switches it on and returns the component. The
 * indicators of the different game types are made together, some in the same place, and
 * StartMinigame later calls Init with the game's type and Reset on the stats. The manager must
 * exist first, since the pause button is wired to it. BarFill also serves the highscore bar of the
 * game-over card.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Builds the minigame HUD: three hearts top left (every game has three lives), the points in a pill in the middle,
/// the pause button top right, and below them the indicator of the game type (clock, level bar, round, duel scores).
/// </summary>
internal static class MinigameHudBuild
{
    public const int Lives = 3;
    public const float HeartSide = 80f;
    public const float RowHeight = 140f;
    private const float Margin = UiSizes.Margin;
    /// <summary>
    /// Measured from the top of the canvas: one margin, the 140-unit first row and one gap. Clock,
    /// round and level share this position, so two of them shown together would overlap.
    /// </summary>
    private const float SecondRowTop = Margin + RowHeight + UiSizes.Gap;
    private const float PointsPillWidth = 400f;
    // The left edge of the centred points pill on the narrowest (1080-unit) screen; the duel scores keep a gap to it.
    private const float PointsPillLeft = (1080f - PointsPillWidth) / 2f;
    private static readonly Color PillColor = Color.White.WithAlpha(0.85f);

    public static NB_MinigamePlayerStats Build(SceneObject canvas, NB_MinigameManager manager)
    {
        var hud = UiBuild.Stretch("Hud", canvas);
        // Stays off while it is filled, so the stats component does not go live with fields still
        // unset.
        hud.SetActive(false);
        var stats = hud.AddComponent<NB_MinigamePlayerStats>();

        // Three 80-unit hearts and two 12-unit gaps make the row 264 wide. The loop repeats the
        // 12, so both must change together.
        var hearts = UiBuild.PlaceFromTopLeft(new SceneObject("Hearts", hud), new Vector2(Margin, Margin), new Vector2(Lives * HeartSide + (Lives - 1) * 12f, RowHeight));
        for (var i = 0; i < Lives; i++)
        {
            var heart = UiBuild.Icon(hearts, "Heart" + (i + 1), MinigameGlyphs.Heart, Vector2.Zero, HeartSide, UiPalette.Wrong);
            // Anchored at the row's left middle, the hearts start at x = 0, 92 and 184.
            UiBuild.Place(heart.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * (HeartSide + 12f), 0f), new Vector2(HeartSide, HeartSide));
            stats.gameLifesGO.Add(heart.SceneObject);
        }
        stats.heartContainer = hearts;

        stats.gamePointsText = Pill(hud, "Points", new Vector2(0f, -Margin), new Vector2(PointsPillWidth, RowHeight - 20f), UiSizes.HeadingSize, TextStyle.Bold);

        var pause = ShellBuild.RoundButton<NB_MinigameMenuButton>(hud, "PauseButton", MinigameGlyphs.Pause, new Vector2(1f, 1f),
            new Vector2(-Margin, -Margin));
        pause.onClickStarted.AddListener(manager.OnPauseClicked);

        stats.gameTimeText = Pill(hud, "Clock", new Vector2(0f, -SecondRowTop), new Vector2(240f, 96f), UiSizes.BodySize, TextStyle.Bold);
        // Pill returns the text, whose parent is the pill itself; hiding the text alone would
        // leave the background on screen.
        stats.gameTimeIndicator = stats.gameTimeText.SceneObject.Parent;
        // The round line's own object is shown and hidden, so the pill and its text are one object.
        var round = UiBuild.PlaceFromTop(new SceneObject("Round", hud), new Vector2(0f, -SecondRowTop), new Vector2(360f, 96f));
        UiBuild.Card(round, PillColor, 48f, shadow: false).RaycastTarget = false;
        stats.gameRoundText = UiBuild.Label(round, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        var level = UiBuild.PlaceFromTop(new SceneObject("Level", hud), new Vector2(0f, -SecondRowTop), new Vector2(480f, 120f));
        UiBuild.Card(level, PillColor, 60f, shadow: false).RaycastTarget = false;
        stats.gameLevelText = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("Label", level), 8f, 56f), UiSizes.BodySize, UiPalette.Ink,
            TextAlignment.MiddleCenter, TextStyle.Bold);
        // In the 120-unit pill the label covers 8 to 64 from the top and this bar 72 to 100, being
        // 28 high and 20 above the bottom.
        var track = UiBuild.Place(new SceneObject("Bar", level), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(400f, 28f));
        UiBuild.Card(track, UiPalette.Track, 14f, shadow: false).RaycastTarget = false;
        stats.gameLevelProgressImage = BarFill(track, 14f, UiPalette.Progress);
        stats.gameLevelIndicator = level;

        // Shares its left edge with the hearts, so the two overlap if both are shown. It ends one
        // gap before the points pill, and 10 down with a height of 120 centres it in the 140-unit
        // row.
        var duel = UiBuild.PlaceFromTopLeft(new SceneObject("Duel", hud), new Vector2(Margin, Margin + 10f), new Vector2(PointsPillLeft - UiSizes.Gap - Margin, RowHeight - 20f));
        UiBuild.Card(duel, PillColor, 60f, shadow: false).RaycastTarget = false;
        stats.score1Text = UiBuild.Label(Half(duel, "Opponent", 0f), UiSizes.HeadingSize, UiPalette.Wrong, TextAlignment.MiddleCenter, TextStyle.Bold);
        stats.score2Text = UiBuild.Label(Half(duel, "Player", 0.5f), UiSizes.HeadingSize, UiPalette.DarkBlue, TextAlignment.MiddleCenter, TextStyle.Bold);
        UiBuild.ChildLabel(duel, ":", UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold).RaycastTarget = false;
        stats.gameVersusScoreIndicator = duel;

        hud.SetActive(true);
        return stats;
    }

    /// <summary>An empty horizontal fill stretched over a bar's track.</summary>
    public static Image BarFill(SceneObject track, float radius, Color color)
    {
        var fill = UiBuild.Stretch("Fill", track).AddComponent<Image>();
        fill.Shape = ImageShape.RoundedRectangle;
        // Must match the track's own radius, or the ends of the fill and the track would differ.
        fill.CornerRadius = radius;
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static Text Pill(SceneObject parent, string name, Vector2 topCentre, Vector2 size, float fontSize, TextStyle style)
    {
        var pill = UiBuild.PlaceFromTop(new SceneObject(name, parent), topCentre, size);
        // Half the height as radius gives round ends: 60 for the points, 48 for the clock. The
        // background ignores the pointer, so it does not catch touches meant for the controls
        // behind the HUD.
        UiBuild.Card(pill, PillColor, size.Y / 2f, shadow: false).RaycastTarget = false;
        return UiBuild.Label(ShellBuild.Inset(new SceneObject("Label", pill), 24f, 0f, 24f, 0f), fontSize, UiPalette.Ink, TextAlignment.MiddleCenter, style);
    }

    private static SceneObject Half(SceneObject parent, string name, float left)
    {
        var o = new SceneObject(name, parent);
        var t = o.Transform;
        // The anchors span half the parent's width and its full height, and a zero SizeDelta adds
        // nothing, so a left of 0 gives the left half and 0.5 the right.
        t.AnchorMin = new Vector2(left, 0f);
        t.AnchorMax = new Vector2(left + 0.5f, 1f);
        t.SizeDelta = Vector2.Zero;
        return o;
    }
}
