using Lantern.Engine.Presentation;
using Lantern.Engine.Ui;
using Lantern.Game.Core;

namespace Lantern.Game.Ui;

/// <summary>
/// One throw button: a click throws the chosen prop toward <see cref="throwDirection"/> (see
/// <see cref="ThrowPropButtonPanel.throwSelected"/>). It is dimmed while nothing is chosen (a click
/// then says how to choose), lit while its throw flies, and its back image (<see cref="backImage"/>,
/// the child "Back", else its own picture) pulses white while <see cref="IsBackImageShining"/>.
/// </summary>
public sealed class ThrowPropButton : UI
{
    public const string BackName = "Back";
    public static readonly Color DimmedColour = new(0.45f, 0.42f, 0.48f);

    /// <summary>The direction this button throws.</summary>
    public Directions throwDirection;

    /// <summary>The back picture's colour before it pulses.</summary>
    public Color backImageMinBrightness = new(0.55f, 0.5f, 0.6f);

    private bool isBackImageShining;
    private bool isUpOrDownBackImageBrightness = true;

    /// <summary>The picture that pulses: the child "Back", else the button's own picture.</summary>
    public Image? backImage => SceneObject.FindChild(BackName)?.GetComponent<Image>() ?? GetComponent<Image>();

    public Button? Button => GetComponent<Button>();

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

        button.IsSelected = panel.Player?.Package.CurrentThrow is { IsFlying: true } flight && flight.Direction == throwDirection;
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
