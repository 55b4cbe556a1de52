using nimbrel.Core;

/// <summary>The analytics event tracker; for now its place in the start-up. Analytics come with the engagement services.</summary>
public sealed class NB_BrambloEventTracker : NimbrelSingletonLazy<NB_BrambloEventTracker>;
