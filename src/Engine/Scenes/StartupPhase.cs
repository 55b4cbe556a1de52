namespace Engine;

/// <summary>When a start-up hook runs.</summary>
public enum StartupPhase
{
    BeforeFirstScene = 0,
    AfterFirstScene = 1,
}
