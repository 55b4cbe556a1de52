using App.Tests.Support;
using Engine;
using ServiceStandIn;

namespace App.Tests.authoring;

/// <summary>
/// Base of the language clients' tests: the local stand-in of the services, and the app pointed at it with dummy
/// tokens of the services' form (128 lower-case hexadecimal characters, one per service).
/// </summary>
public abstract class LanguageServiceFixture : NetFixture
{
    public static readonly string TranslationToken = LanguageServices.TranslationToken;
    public static readonly string SpeechToken = LanguageServices.SpeechToken;

    protected LanguageServiceFixture()
    {
        Server = StandInServer.Start();
        // Recorded clip unless a test asks for the speech tools: quick, and the same everywhere.
        Server.UseSpeechEngine = false;
    }

    protected StandInServer Server { get; }

    /// <summary>Host and both tokens set, and the connection up.</summary>
    protected void Online()
    {
        LanguageServices.PointAt(Server);
        UseChecker(connected: true);
    }

    /// <summary>
    /// Holds the replies of <paramref name="path"/>, starts a request through <paramref name="start"/> (which hands
    /// the client's callback its reply), and checks on the host's clock that the client gives up after
    /// <paramref name="timeoutSeconds"/> with one null and stays quiet when the held reply comes later.
    /// </summary>
    protected void HeldReplyGivesNullOnceAfter(string path, float timeoutSeconds, Action<Action<object?>> start)
    {
        Server.SetFault(path, StandInFault.Held);
        object? reply = "unset";
        var calls = 0;
        start(r => { reply = r; calls++; });
        RunUntil(() => Server.HeldCount == 1);
        Step(timeoutSeconds - 1f);
        Step(frames: 2);
        Assert.Equal(0, calls);
        Step(1.5f);
        Step(frames: 2);
        Assert.Equal((null, 1), (reply, calls));
        Server.ReleaseHeld();
        Step(frames: 5);
        Assert.Equal(1, calls);
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }
}
