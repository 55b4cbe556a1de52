using Engine;

/// <summary>
/// The on-screen controls of a game, copied from the game's template under the HUD canvas. Its buttons and
/// joystick arrive with the controls; the scene only places the copy and removes it with the run.
/// </summary>
public class NB_MinigameVirtualButtonInputHandler : Component
{
}
