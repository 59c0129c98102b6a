using System.Numerics;
using Lantern.Engine.Presentation;
using Lantern.Engine.Scene;
using Lantern.Game.Core.Objects;
using Lantern.Game.Core.Resources;
using Lantern.Game.Ui;

namespace Lantern.Game.Grid;

/// <summary>
/// A fading straight line between two points, showing who affected whom: a copy of the template
/// "LineHinter", whose child "Line" draws it. Every fixed step both ends lose 0.01 of their alpha;
/// when they would reach 0 the hinter is switched off and kept under its parent
/// (<see cref="SpareCopies"/>) for the next line drawn there (two seconds at full alpha).
/// </summary>
public class LineHinter : Magic
{
    public const string TemplateName = "LineHinter";
    public const string LineName = "Line";
    public const float AlphaLostPerStep = 0.01f;

    private LineDrawer? line;

    /// <summary>The line drawn: the one on the child "Line", or null.</summary>
    public LineDrawer? Line => line is { IsAlive: true } ? line : line = SceneObject.FindChild(LineName)?.GetComponent<LineDrawer>();

    /// <summary>
    /// Makes a hinter under <paramref name="parent"/>: the line from <paramref name="start"/> to
    /// <paramref name="end"/> (world points) in <paramref name="colour"/>. Without the template
    /// (logged) nothing is shown and the result is null.
    /// </summary>
    public static LineHinter? create(SceneObject parent, Color colour, Vector2 start, Vector2 end)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (RunContext.of(parent.World).ResourceLoader.getPrefab(TemplateName) is not { } template)
        {
            return null;
        }

        LineHinter hinter;
        if (SpareCopies.of(parent).take(TemplateName) is { } kept && kept.GetComponent<LineHinter>() is { IsThisDestroyed: false } again)
        {
            hinter = again;
            kept.SetActive(true);
        }
        else
        {
            hinter = parent.World.Instantiate(template, parent).GetComponent<LineHinter>()
                ?? throw new InvalidOperationException($"The template \"{TemplateName}\" carries no {nameof(LineHinter)}.");
        }

        if (hinter.Line is { } line)
        {
            line.useWorldSpace = true;
            line.start = start;
            line.end = end;
            line.color = colour;
        }

        return hinter;
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        if (IsThisDestroyed || Line is not { } line)
        {
            return;
        }

        var alpha = line.color.A - AlphaLostPerStep;
        if (alpha <= 0)
        {
            if (SceneObject.Parent is { } holder)
            {
                SpareCopies.of(holder).put(TemplateName, SceneObject);
            }
            else
            {
                destroyGameObject();
            }

            return;
        }

        line.color = line.color.WithAlpha(alpha);
    }
}
