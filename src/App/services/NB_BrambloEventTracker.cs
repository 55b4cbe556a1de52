using nimbrel.Core;

/// <summary>Stand-in for the analytics event tracker: it only takes its place at start-up until the engagement services are built.</summary>
public sealed class NB_BrambloEventTracker : NimbrelSingletonLazy<NB_BrambloEventTracker>;
