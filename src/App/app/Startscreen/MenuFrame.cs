using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static StartscreenUi;

/// <summary>
/// A full-screen menu of the start screen: the sky, a back button in the top-left corner, the title beside it
/// and a white card for the content below, in a column as wide as a phone on every screen.
/// </summary>
internal sealed record MenuFrame(NB_UIMenu Menu, SceneObject Card, NB_BackButton Back)
{
    public const float HeaderHeight = IconButtonSide;
    public const float CardTop = Margin + HeaderHeight + GroupGap;

    /// <summary>A menu named <paramref name="name"/> under <paramref name="canvas"/>; the card is <paramref name="cardHeight"/> tall, or fills the screen below the header.</summary>
    public static MenuFrame Build<TMenu>(SceneObject canvas, string name, string titleKey, float? cardHeight = null) where TMenu : NB_UIMenu, new()
    {
        var root = UiBuild.Stretch(name, canvas);
        root.AddComponent<CanvasGroup>();
        var menu = root.AddComponent<TMenu>();
        Backdrop(root);

        var column = Pinned("Column", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ColumnWidth + 2 * Margin, 1920f));
        var back = RoundButton<NB_BackButton>(root, "BackButton", new Vector2(Margin + IconButtonSide / 2f, -Margin - IconButtonSide / 2f),
            StartscreenArt.BackArrowIcon, UiPalette.DarkBlue);
        Pin(back, new Vector2(0f, 1f));
        back.icon = back.SceneObject.FindChild("Icon")?.Transform;

        var titleWidth = ColumnWidth - 2 * (IconButtonSide + Gap);
        var title = Label(column, "Title", titleKey, new Vector2(0f, -Margin - HeaderHeight / 2f), new Vector2(titleWidth, HeaderHeight),
            TitleSize, UiPalette.Ink, TextStyle.Bold, minSize: 44f);
        Pin(title, new Vector2(0.5f, 1f));
        title.Wrap = false;

        var height = cardHeight ?? 1920f - CardTop - Margin;
        var card = Pinned("Card", column, new Vector2(0.5f, 1f), new Vector2(0f, -CardTop), new Vector2(ColumnWidth, height));
        UiBuild.Card(card, Color.White);
        return new MenuFrame(menu, card, back);
    }
}
