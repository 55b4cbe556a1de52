/*
 * Keeps a wall of bricks standing: it is built at start, and once the last brick is gone the next
 * update finds no children and builds it again. The wall object's child count is the only record
 * of the bricks left, so nothing else may be placed under it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>The physics sandbox's wall of bricks: each brick breaks when the ball hits it; an empty wall is built again.</summary>
public sealed class SandboxBricks : Component
{
    public const int Columns = 8;
    public const int Rows = 5;
    private static readonly Vector2 BrickSize = new(110f, 44f);
    private SceneObject? wall;

    protected override void OnStarted() => Build();

    protected override void OnUpdate()
    {
        if (wall is null || wall.ChildCount == 0) Build();
    }

    private void Build()
    {
        // Removes the emptied wall, so that rebuilding does not pile up old objects.
        if (wall is { IsAlive: true }) wall.Destroy();
        wall = new SceneObject("Bricks", SceneObject);
        wall.Transform.StretchToParent();
        var top = PhysicsSandboxScene.FieldSize.Y / 2f - 140f;
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
            {
                // Centres the row on x = 0: eight columns 120 apart run from -420 to 420.
                var at = new Vector2((column - (Columns - 1) / 2f) * (BrickSize.X + 10f), top - row * (BrickSize.Y + 10f));
                var color = UiPalette.TileFills[(row + column) % UiPalette.TileFills.Length];
                var brick = PhysicsSandboxScene.Solid(wall, $"Brick{row}.{column}", at, BrickSize, color);
                brick.AddComponent<SandboxBrick>();
            }
    }
}
