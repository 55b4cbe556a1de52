namespace ServiceStandIn;

/// <summary>A wrong answer a path can be switched to, for the clients' failure roads.</summary>
public enum StandInFault
{
    /// <summary>The path answers normally.</summary>
    None = 0,

    /// <summary>HTTP 500.</summary>
    ServerError,

    /// <summary>The answer comes only after <see cref="StandInServer.FaultDelay"/>, past the client's time-out.</summary>
    PastTimeout,

    /// <summary>200 with a JSON object whose "result" is false.</summary>
    ResultFalse,

    /// <summary>200 with a body that is not JSON.</summary>
    NotJson,

    /// <summary>200 with the bare text "false".</summary>
    PlainFalse,

    /// <summary>HTTP 500 with a short text body.</summary>
    ServerErrorWithBody,

    /// <summary>200 with no body at all.</summary>
    EmptyBody,

    /// <summary>The request waits until <see cref="StandInServer.ReleaseHeld"/> (or the client gives up), then answers normally.</summary>
    Held,
}
