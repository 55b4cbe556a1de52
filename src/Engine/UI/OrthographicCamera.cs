using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An orthographic view onto a world-space canvas: the scene point at <see cref="Position"/> shows in the middle of the
/// screen, and twice <see cref="OrthographicSize"/> scene units fill the screen's height. The position is the camera
/// object's anchored position, so moves and shakes of its transform move the view.
/// </summary>
public sealed class OrthographicCamera : Component
{
    private float orthographicSize = 960f;

    /// <summary>Half the height of the view in scene units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), $"orthographic size {value} must be a positive number");
            orthographicSize = value;
        }
    }

    /// <summary>The scene point in the middle of the screen.</summary>
    public Vector2 Position
    {
        get => Transform.AnchoredPosition;
        set => Transform.AnchoredPosition = value;
    }

    private Vector2 ScreenSize
    {
        get
        {
            var screen = ScreenState.Of(SceneObject.World);
            return new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>Screen pixels per scene unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * orthographicSize);

    /// <summary>The width and height the camera sees, in scene units.</summary>
    public Vector2 ViewSize => ScreenSize / PixelsPerUnit;

    /// <summary>Scene points (y up) to screen pixels (y up from the bottom).</summary>
    public Matrix3x2 SceneToScreenMatrix =>
        Matrix3x2.CreateTranslation(-Position) * Matrix3x2.CreateScale(PixelsPerUnit) * Matrix3x2.CreateTranslation(ScreenSize / 2f);

    public Vector2 SceneToScreen(Vector2 scene) => (scene - Position) * PixelsPerUnit + ScreenSize / 2f;

    /// <summary>Screen pixels (y up from the bottom) to the scene point shown there.</summary>
    public Vector2 ScreenToScene(Vector2 screen) => (screen - ScreenSize / 2f) / PixelsPerUnit + Position;
}
