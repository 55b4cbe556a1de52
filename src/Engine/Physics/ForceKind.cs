namespace Engine.Physics;

/// <summary>How <see cref="Body2D.AddForce"/> acts on a dynamic body.</summary>
public enum ForceKind
{
    /// <summary>Changes the velocity by force × step ÷ mass in the next physics step.</summary>
    Force = 0,
    /// <summary>Changes the velocity by impulse ÷ mass at once.</summary>
    Impulse = 1,
}
