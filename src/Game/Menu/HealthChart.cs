using System.Numerics;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Battle;

namespace Lantern.Game.Menu;

/// <summary>
/// The small line of the player's health over the turns of the run on an end panel: when made, and whenever the
/// record grows while it is shown, it takes the run's <see cref="RunRecord"/> and puts one point per sample into the
/// <see cref="Polyline"/> of its object, the first turn at the left edge and the last at the
/// right, no health at the bottom and the highest health of the run at the top.
/// </summary>
public sealed class HealthChart : Component
{
    /// <summary>Canvas pixels kept free inside the widget's edges.</summary>
    public float padding = 2;

    /// <summary>Fills the line with the samples.</summary>
    public void show(IReadOnlyList<int> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (GetComponent<Polyline>() is not { } line)
        {
            return;
        }

        line.points = pointsOf(samples, line.size, padding);
    }

    /// <summary>The points of a chart of the samples in a rectangle of that size.</summary>
    public static List<Vector2> pointsOf(IReadOnlyList<int> samples, Vector2 size, float padding)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var points = new List<Vector2>(samples.Count);
        if (samples.Count == 0)
        {
            return points;
        }

        float top = Math.Max(1, samples.Max());
        float width = size.X - 2 * padding;
        float height = size.Y - 2 * padding;
        for (int i = 0; i < samples.Count; i++)
        {
            float x = samples.Count == 1 ? 0 : width * i / (samples.Count - 1);
            float y = height * (1 - samples[i] / top);
            points.Add(new Vector2(padding + x, padding + y));
        }

        if (points.Count == 1)
        {
            points.Add(points[0] with { X = padding + width });
        }

        return points;
    }

    private int shownSamples = -1;

    // The panel appears as the run ends; the last samples (the fatal blow) may come after it.
    protected override void OnCreated() => OnFrame();

    protected override void OnFrame()
    {
        if (RunRecord.of(World) is { } record && record.HealthSamples.Count != shownSamples)
        {
            shownSamples = record.HealthSamples.Count;
            show(record.HealthSamples);
        }
    }
}
