using Engine;

namespace nimbrel.UI;

/// <summary>Hands the back key (Escape) to the popup it sits on, each frame it goes down.</summary>
public sealed class PopUpBackKey : Component
{
    protected override void OnUpdate()
    {
        if (Input.BackPressed) GetComponent<NB_PopUp>()?.OnAndroidBackbuttonClicked();
    }
}
