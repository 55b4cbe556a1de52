namespace Fuzz;

/// <summary>One input on which a target failed: what the input was, why it failed, and its bytes.</summary>
public sealed record SmokeFailure(string Target, string Input, string Reason, byte[] Data)
{
    public override string ToString() =>
        Target + " failed on " + Input + ": " + Reason + (Data.Length <= 4096 ? "\n  input (base64): " + Convert.ToBase64String(Data) : "");
}
