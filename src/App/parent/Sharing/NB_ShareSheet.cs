using Engine;
using Engine.UI;

/// <summary>The desktop's share sheet: it puts the shared text on the window's clipboard for the user to paste anywhere.</summary>
public static class NB_ShareSheet
{
    public static void Share(GameWorld world, string text) => Clipboard.For(world).Text = text ?? "";
}
