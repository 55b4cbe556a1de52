namespace nimbrel.Core;

/// <summary>Whether a singleton lives with its scene or for the whole run.</summary>
public enum SingletonType
{
    SceneSingleton = 0,
    GameSingleton = 1,
}
