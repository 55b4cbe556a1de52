namespace Engine.Tests.Hosting;

/// <summary>Records the app events a component hears, in order.</summary>
public sealed class AppEventCounter : Component
{
    public List<string> Heard { get; } = [];

    protected internal override void OnAppPause(bool paused) => Heard.Add(paused ? "pause" : "resume");

    protected internal override void OnAppFocus(bool focused) => Heard.Add(focused ? "focus" : "blur");

    protected internal override void OnAppQuit() => Heard.Add("quit");
}
