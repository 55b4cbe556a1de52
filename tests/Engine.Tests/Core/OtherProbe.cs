namespace Engine.Tests.Core;

/// <summary>A second probe type, so two probes on one object are told apart.</summary>
public sealed class OtherProbe : Probe
{
}
