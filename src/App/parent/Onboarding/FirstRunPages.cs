using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static StartscreenUi;

/// <summary>The building blocks of the first-run pages: a sliding page, the big next button, the corner back button, the name field.</summary>
internal static class FirstRunPages
{
    public static readonly Vector2 ActionSize = new(700f, 180f);
    public const float ActionY = -700f;
    public const float FieldWidth = 900f;
    public const float FieldHeight = 150f;

    /// <summary>
    /// A page stretched over <paramref name="holder"/> that slides sideways. It draws on a canvas of its own inside
    /// the flow's canvas, so its sorting order never moves the flow behind the start screen.
    /// </summary>
    public static NB_UIMenu_Onboarding Page(SceneObject holder, string name)
    {
        var page = UiBuild.Stretch(name, holder);
        page.AddComponent<Canvas>();
        page.AddComponent<CanvasGroup>();
        return page.AddComponent<NB_UIMenu_Onboarding>();
    }

    /// <summary>The picture group of a page, which fades in when the page shows.</summary>
    public static SceneObject Illustration(NB_UIMenu_Onboarding page, float y, float height)
    {
        var o = UiBuild.Node("Illustration", page.SceneObject, new Vector2(0f, y), new Vector2(ColumnWidth, height));
        page.illustration = o.AddComponent<CanvasGroup>();
        page.illustration.BlocksRaycasts = false;
        return o;
    }

    /// <summary>The big green button that moves on; its label is filled by the flow.</summary>
    public static T Action<T>(SceneObject parent, string name, float y, string? labelKey = null) where T : NB_Button, new() =>
        Button<T>(parent, name, new Vector2(0f, y), ActionSize, UiPalette.Right, labelKey ?? "screen.general.button.next", UiPalette.Ink, fontSize: HeadingSize);

    public static Text LabelOf(NB_Button button) => button.SceneObject.FindChild("Label")!.GetComponent<Text>()!;

    /// <summary>A round button in the top-left corner with the back arrow.</summary>
    public static T CornerBack<T>(SceneObject root, string name) where T : NB_BackButton, new()
    {
        var back = RoundButton<T>(root, name, new Vector2(Margin + IconButtonSide / 2f, -Margin - IconButtonSide / 2f), StartscreenArt.BackArrowIcon,
            UiPalette.DarkBlue);
        Pin(back, new Vector2(0f, 1f));
        back.icon = back.SceneObject.FindChild("Icon")?.Transform;
        return back;
    }

    /// <summary>A one-line name field that keeps names short.</summary>
    public static InputField NameField(SceneObject parent, string placeholder, float y)
    {
        var field = InputFieldBuilder.Create(parent, placeholder, width: FieldWidth, height: FieldHeight, name: "NameField");
        field.Transform.AnchoredPosition = new Vector2(0f, y);
        field.CharacterLimit = ProfileNames.MaxLength;
        return field;
    }
}
