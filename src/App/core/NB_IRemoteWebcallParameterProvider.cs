namespace nimbrel.Core;

/// <summary>Gives extra parts of the common web-call query, each already "key=value" and escaped as needed.</summary>
public interface NB_IRemoteWebcallParameterProvider
{
    string[] GetParameters();
}
