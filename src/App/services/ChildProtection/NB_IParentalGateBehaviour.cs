using Engine.UI;

namespace nimbrel.ChildProtection;

/// <summary>One task of the parental gate: it prepares its keys and texts and judges each pressed key.</summary>
public interface NB_IParentalGateBehaviour
{
    void SetParentalGate();

    void ButtonClick(Button sender);
}
