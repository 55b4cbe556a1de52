namespace ServiceStandIn.Routes;

/// <summary>One recognised word and its box on the page, in pixels from the top left.</summary>
public sealed record WordBox(string Text, int Left, int Top, int Width, int Height)
{
    public int Right => Left + Width;

    public float Middle => Top + Height / 2f;
}
