namespace Engine.Audio;

/// <summary>Conversions between mixer levels in decibels and linear gain; -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToLinear(float db) => float.IsNaN(db) || db <= Silent ? 0f : MathF.Pow(10f, db / 20f);

    public static float FromLinear(float linear) => float.IsNaN(linear) || linear <= 1e-4f ? Silent : 20f * MathF.Log10(linear);
}
