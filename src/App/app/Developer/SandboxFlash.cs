using Engine;
using Engine.Physics;
using Engine.UI;

namespace BrambloEnglish;

/// <summary>A trigger of the physics sandbox: flashes white when something enters it, then fades back.</summary>
public sealed class SandboxFlash : Component
{
    private const float FlashSeconds = 0.4f;
    private Color baseColor;
    private float left;

    public int Entries { get; private set; }

    protected override void OnStarted() => baseColor = GetComponent<Image>()!.Color;

    protected override void OnTriggerEnter(Contact2D contact)
    {
        Entries++;
        left = FlashSeconds;
    }

    protected override void OnUpdate()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Time.DeltaTime);
        GetComponent<Image>()!.Color = Color.Lerp(baseColor, Color.White, left / FlashSeconds);
    }
}
