/// <summary>The platform's state of one runtime permission.</summary>
public enum NB_PermissionState
{
    /// <summary>Granted.</summary>
    Allowed,

    /// <summary>Not granted; the system may still ask the user.</summary>
    MayAsk,

    /// <summary>Refused for good.</summary>
    RefusedForGood,
}
