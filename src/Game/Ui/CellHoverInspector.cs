using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// Watches the pointer over the battlefield: when it rests on one cell (not under a widget) for
/// <see cref="delaySeconds"/>, the card (<see cref="RunContext.InspectionCard"/>) shows the role on
/// that cell, else the object lying there; moving to another cell or over the interface hides it
/// (only that card: one the interface shows meanwhile, such as a package picture's, stays).
/// </summary>
public sealed class CellHoverInspector : Component
{
    private RunContext? context;

    /// <summary>The game of this object (looked up once).</summary>
    private RunContext Context => context ??= RunContext.of(World);

    public float delaySeconds = 0.45f;

    private Vector2Int? cell;
    private double restingSince;
    private bool shownHere;
    private NotFloor? shownObject;
    private Vector2 lastPointer = new(float.NaN);

    protected override void OnFrame()
    {
        var context = Context;
        if (context.InspectionCard is not { } card || World.MainCamera is not { } camera || context.singletonSceneController is not { IsAlive: true } battleField)
        {
            return;
        }

        var pointer = World.Input.PointerPosition;
        // The cell under the pointer is worked out (a hit test of the interface) only when the pointer moved.
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            Vector2Int? under = null;
            if (!World.Events.IsPointerOverWidget)
            {
                var at = CanvasSpace.ToWorld(camera, pointer);
                under = new Vector2Int((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
            }

            if (under != cell)
            {
                if (shownHere && shownObject is not null)
                {
                    card.hide(shownObject);
                }

                cell = under;
                shownHere = false;
                shownObject = null;
                restingSince = World.Time.UnscaledTime;
                return;
            }
        }

        if (cell is { } here && !shownHere && World.Time.UnscaledTime - restingSince >= delaySeconds)
        {
            shownHere = true;
            NotFloor? there = battleField.getRole(here);
            there ??= battleField.getObjectOnFloor(here);
            if (there is not null)
            {
                shownObject = there;
                card.show(there);
            }
        }
    }
}
