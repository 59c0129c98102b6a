using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;
using Lantern.Game.Core;

namespace Lantern.Game.Ui;

/// <summary>
/// One throw button: a click throws the chosen prop toward <see cref="throwDirection"/> (see
/// <see cref="ThrowPropButtonPanel.throwSelected"/>). It is dimmed while nothing is chosen (a click
/// then says how to choose), lit while its throw flies, and its back image (<see cref="backImage"/>,
/// the child "Back", else its own picture) pulses white while <see cref="IsBackImageShining"/>.
/// While its throw flies, the bar "FlightProgress" shows the flight cell by cell: one mark per cell
/// the throw can reach (the neighbouring cell first), bright for the cells the prop has reached,
/// half lit for the one it is flying into, dark for the rest; it hides when the throw ends.
/// </summary>
public sealed class ThrowPropButton : UI
{
    public const string BackName = "Back";
    public static readonly Color DimmedColour = new(0.45f, 0.42f, 0.48f);
    public const string FlightProgressName = "FlightProgress";
    public static readonly Color ReachedCellColour = new(0.95f, 0.81f, 0.42f);
    public static readonly Color FlyingCellColour = new(0.62f, 0.5f, 0.26f);
    public static readonly Color AheadCellColour = new(0.2f, 0.18f, 0.24f, 0.85f);

    /// <summary>Canvas pixels between two marks of the flight bar.</summary>
    public float flightCellGap = 2;

    private readonly List<Image> flightCells = [];
    private (int Reached, int InReach)? shownFlight;

    /// <summary>The direction this button throws.</summary>
    public Directions throwDirection;

    /// <summary>The back picture's colour before it pulses.</summary>
    public Color backImageMinBrightness = new(0.55f, 0.5f, 0.6f);

    private bool isBackImageShining;
    private bool isUpOrDownBackImageBrightness = true;

    /// <summary>The picture that pulses: the child "Back", else the button's own picture.</summary>
    public Image? backImage => SceneObject.FindChild(BackName)?.GetComponent<Image>() ?? GetComponent<Image>();

    public Button? Button => GetComponent<Button>();

    /// <summary>The flight the bar shows: cells reached and cells in reach; null while the bar is hidden.</summary>
    public (int Reached, int InReach)? ShownFlight => shownFlight;

    /// <summary>The marks of the flight bar, the neighbouring cell's first (as many as the last throw could reach).</summary>
    public IReadOnlyList<Image> FlightCells => flightCells;

    /// <summary>
    /// The colour of the mark of a cell (1 is the neighbouring cell) while a throw flies: reached,
    /// the one flown into next (while cells are left), or ahead.
    /// </summary>
    public static Color flightCellColour(int cell, int reached, int inReach) =>
        cell <= reached ? ReachedCellColour : cell == reached + 1 && reached < inReach ? FlyingCellColour : AheadCellColour;

    /// <summary>Pulsing on or off (off restores the back's colour).</summary>
    public bool IsBackImageShining
    {
        get => isBackImageShining;
        set
        {
            isBackImageShining = value;
            if (!value && backImage is { } back)
            {
                back.color = backImageMinBrightness;
            }
        }
    }

    /// <summary>The press handler bound in the scene.</summary>
    public void throwProp()
    {
        if (Context.ThrowPropButtonPanel is { } panel)
        {
            panel.throwSelected(throwDirection);
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (backImage is { } back)
        {
            back.color = backImageMinBrightness;
        }
    }

    protected override void OnFrame()
    {
        if (Button is not { } button || Context.ThrowPropButtonPanel is not { } panel)
        {
            return;
        }

        // Dimmed through the resting tint, so the pulse keeps the picture's own colour.
        var colour = panel.SelectedProp is null ? DimmedColour : Color.White;
        if (button.normalColor != colour)
        {
            button.normalColor = colour;
        }

        var flight = panel.Player?.Package.CurrentThrow is { IsFlying: true } running && running.Direction == throwDirection ? running : null;
        button.IsSelected = flight is not null;
        showFlight(flight);
    }

    // The bar follows the throw; it is written only when the cells reached change.
    private void showFlight(Grid.PropThrow? flight)
    {
        (int Reached, int InReach)? now = flight is null ? null : (flight.CurrentGridOrder, flight.CellsInReach);
        if (now == shownFlight)
        {
            return;
        }

        shownFlight = now;
        if (flightBar(create: now is not null) is not { } bar)
        {
            return;
        }

        if (now is not { } progress)
        {
            bar.SetActive(false);
            return;
        }

        if (flightCells.Count != progress.InReach)
        {
            layOutFlightCells(bar, progress.InReach);
        }

        for (int i = 0; i < flightCells.Count; i++)
        {
            flightCells[i].color = flightCellColour(i + 1, progress.Reached, progress.InReach);
        }

        bar.SetActive(true);
    }

    // The bar's marks share its width, the gap between each two.
    private void layOutFlightCells(Engine.Scene.SceneObject bar, int count)
    {
        foreach (var old in flightCells)
        {
            old.SceneObject.Remove();
        }

        flightCells.Clear();
        var size = bar.GetComponent<Widget>()?.size ?? new System.Numerics.Vector2(40, 5);
        // whole canvas pixels, so the marks stay sharp at every scale; what is left over is shared at the two ends
        float gap = count > 1 && size.X / count > flightCellGap + 1 ? flightCellGap : 0;
        float width = MathF.Max(1, MathF.Floor((size.X - gap * (count - 1)) / count));
        float start = MathF.Max(0, MathF.Floor((size.X - (width * count) - (gap * (count - 1))) / 2));
        for (int i = 0; i < count; i++)
        {
            var mark = new Engine.Scene.SceneObject(World, "Cell" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            mark.SetParent(bar, keepWorldPosition: false);
            var image = mark.AddComponent<Image>();
            image.raycastTarget = false;
            image.position = new System.Numerics.Vector2(start + (i * (width + gap)), 0);
            image.size = new System.Numerics.Vector2(width, size.Y);
            flightCells.Add(image);
        }
    }

    // The child "FlightProgress"; a button without one gets a bar along its bottom edge when a throw needs it.
    private Engine.Scene.SceneObject? flightBar(bool create)
    {
        if (SceneObject.FindChild(FlightProgressName) is { } bar)
        {
            return bar;
        }

        if (!create)
        {
            return null;
        }

        var made = new Engine.Scene.SceneObject(World, FlightProgressName);
        made.SetParent(SceneObject, keepWorldPosition: false);
        var own = GetComponent<Widget>()?.size ?? new System.Numerics.Vector2(48, 48);
        var widget = made.AddComponent<Widget>();
        widget.position = new System.Numerics.Vector2(4, own.Y - 8);
        widget.size = new System.Numerics.Vector2(own.X - 8, 5);
        return made;
    }

    // The pulse: the back brightens by 0.02 a step up to full, then darkens back to its rest colour.
    protected override void OnFixedStep()
    {
        if (!isBackImageShining || backImage is not { } back)
        {
            return;
        }

        float step = isUpOrDownBackImageBrightness ? 0.02f : -0.02f;
        var c = back.color;
        back.color = new Color(Math.Clamp(c.R + step, 0, 1), Math.Clamp(c.G + step, 0, 1), Math.Clamp(c.B + step, 0, 1), c.A);
        if (isUpOrDownBackImageBrightness && back.color.R >= 1)
        {
            isUpOrDownBackImageBrightness = false;
        }
        else if (!isUpOrDownBackImageBrightness && back.color.R <= backImageMinBrightness.R)
        {
            isUpOrDownBackImageBrightness = true;
        }
    }
}
