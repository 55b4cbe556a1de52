using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>
/// The app's colours by name; no other file of the app writes a colour down. The engine's ready-made widgets
/// take theirs from <see cref="Theme"/>.
/// </summary>
public static class UiPalette
{
    /// <summary>Deck tiles by default, as the deck records store it.</summary>
    public const string DeckTileHex = "#C2EAFCFF";

    /// <summary>The tiles of a user's own decks, as the deck records store it.</summary>
    public const string OwnDeckHex = "#94C4DA";

    /// <summary>Pressed controls and normal progress bars, as the helper hands it out.</summary>
    public const string DarkBlueHex = "#217ba3";

    /// <summary>The background (the start-up camera colour).</summary>
    public static readonly Color Sky = Color.FromHex("#C5EDFF");

    /// <summary>Every other row of a long list on the sky.</summary>
    public static readonly Color PaleSky = Color.FromHex("#E6F7FF");

    public static readonly Color DeckTile = Color.FromHex(DeckTileHex);

    public static readonly Color OwnDeck = Color.FromHex(OwnDeckHex);

    /// <summary>Text on light backgrounds: dark slate.</summary>
    public static readonly Color Ink = Color.FromHex("#153643");

    /// <summary>The empty part of bars, sliders and scrollbars.</summary>
    public static readonly Color Track = Ink.WithAlpha(0.15f);

    /// <summary>Right answers and success.</summary>
    public static readonly Color Right = Color.FromHex("#92e04a");

    /// <summary>Wrong answers and errors.</summary>
    public static readonly Color Wrong = Color.FromHex("#ff6d72");

    /// <summary>A pending answer, neutral states and progress.</summary>
    public static readonly Color Progress = Color.FromHex("#63cfff");

    /// <summary>Selection and level dots.</summary>
    public static readonly Color Selection = Color.FromHex("#7DCBFF");

    /// <summary>The daily goal reached.</summary>
    public static readonly Color GoalReached = Color.FromHex("#FFEF91");

    /// <summary>A round complete.</summary>
    public static readonly Color RoundComplete = Color.FromHex("#fff442");

    /// <summary>Pressed controls and normal progress bars.</summary>
    public static readonly Color DarkBlue = Color.FromHex(DarkBlueHex);

    /// <summary>Streaks and full bars.</summary>
    public static readonly Color Streak = Color.FromHex("#ffd925");

    /// <summary>A switch that is off.</summary>
    public static readonly Color SwitchOff = Color.FromHex("#DEDEDE");

    // The banners' backgrounds, as the notification settings give them by default.
    public static readonly Color BannerError = new(1f, 0.478f, 0.482f);
    public static readonly Color BannerSuccess = new(0.58f, 0.941f, 0.475f);
    public static readonly Color BannerInfo = new(0.49f, 0.796f, 1f);

    /// <summary>The tint over a popup's blurred background.</summary>
    public static readonly Color PopupShade = Ink.WithAlpha(0.35f);

    // The colours of the mails the app writes (their text is Ink).
    public static readonly Color MailBlue = Color.FromHex("#00c3ff");
    public static readonly Color MailGreen = Color.FromHex("#66d947");
    public static readonly Color MailPaper = Color.FromHex("#f6f8f1");
    public static readonly Color MailGrey = Color.FromHex("#CDCDCD");
    public static readonly Color MailOrange = Color.FromHex("#ff7f5d");

    /// <summary>The fills the developer scenes show tiles in, in turn.</summary>
    public static readonly Color[] TileFills = [Progress, Right, GoalReached, Wrong, Selection, RoundComplete];

    /// <summary>The colour of a label on a coloured fill: white on the darker fills, Ink on the light ones.</summary>
    public static Color LabelOn(Color fill) => Theme.LabelOn(fill);

    /// <summary>The engine's widgets in the app's colours.</summary>
    public static readonly UITheme Theme = new()
    {
        Text = Ink,
        Accent = Progress,
        Highlight = Selection,
        Track = Track,
        Background = Sky,
    };
}
