namespace Engine;

/// <summary>The phases of one frame, in order. Engine systems (input, tweens, layout, drawing) hook into them.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: input is read and pointer events are sent.</summary>
    Input = 0,
    /// <summary>After the components' physics step, once per physics step.</summary>
    PhysicsStep = 1,
    /// <summary>After the components' update and the routines.</summary>
    Update = 2,
    /// <summary>After the components' after-update: layout and size notices.</summary>
    AfterUpdate = 3,
    /// <summary>Drawing.</summary>
    Render = 4,
}
