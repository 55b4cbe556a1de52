namespace Engine;

/// <summary>
/// One stored preference with its type. A class, so the store's dictionary of them runs on code the framework
/// ships compiled instead of code compiled on first use at start.
/// </summary>
internal sealed record PreferenceValue(PreferenceKind Kind, int Int, float Float, string Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, "");

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, "");

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);
}
