using System.Globalization;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;

namespace Lantern.Game.Ui;

/// <summary>
/// The four throw buttons around the direction buttons. What they throw is the package's chosen
/// slot (<see cref="PlayerPackage.SelectedSlot"/>: a number key chooses it, the same again lets
/// go, and with it chosen a direction key throws, as the player's keys say); a throw button throws
/// it toward its direction (<see cref="throwSelected"/>), and a carried prop's picture dropped on
/// a throw button is thrown that way (<see cref="throwProp"/>). The text "SelectionText" names the
/// choice. <see cref="IsPlayerThrowing"/> is true while the player's throw flies.
/// </summary>
public sealed class ThrowPropButtonPanel : UI
{
    public const string SelectionTextName = "SelectionText";
    public const string NothingChosenMessage = "先按数字键选择要投掷的物品";
    public const string ChosenFormat = "投掷: {0}（{1}）";

    private List<ThrowPropButton>? buttons;
    private string? writtenSelection;
    private Prop? writtenProp;
    private int writtenSlot = -1;

    /// <summary>The throw buttons among the panel's descendants.</summary>
    public IReadOnlyList<ThrowPropButton> throwPropButtons =>
        buttons ??= [.. SceneObject.GetComponentsInChildren<ThrowPropButton>(includeInactive: true)];

    /// <summary>The throw button of a direction, or null.</summary>
    public ThrowPropButton? this[Directions direction] => throwPropButtons.FirstOrDefault(b => b.throwDirection == direction);

    /// <summary>The player's throw is in flight.</summary>
    public bool IsPlayerThrowing => Player?.Package.IsThrowing == true;

    /// <summary>The prop chosen to throw (the package's chosen slot's), or null.</summary>
    public Prop? SelectedProp => Player?.Package.SelectedProp is { IsAlive: true, IsThisDestroyed: false } prop ? prop : null;

    /// <summary>Throws made from the panel (keys or buttons).</summary>
    public int ThrowCount { get; private set; }

    /// <summary>Chooses the prop of a normal slot (0-based), or lets go of it when it is chosen already; an empty slot lets go.</summary>
    public void selectSlot(int index)
    {
        if (Player?.Package is not { } package)
        {
            return;
        }

        package.SelectedSlot = package[index] is null || package.SelectedSlot == index ? -1 : index;
    }

    public void clearSelection()
    {
        if (Player?.Package is { } package)
        {
            package.SelectedSlot = -1;
        }
    }

    /// <summary>
    /// Throws the chosen prop toward <paramref name="direction"/>: nothing while the run does not
    /// take input; a word when nothing is chosen; otherwise the throw's own rules (a missing floor
    /// or a cell taken refuse it with their words). True when the prop flies.
    /// </summary>
    public bool throwSelected(Directions direction)
    {
        if (Context.MainSceneTransformer is not { IsControlable: true, Player: { IsAlive: true, IsThisDestroyed: false } player } || player.IsAsleep)
        {
            return false;
        }

        if (SelectedProp is not { } prop)
        {
            Hints.hintPlayer(NothingChosenMessage);
            return false;
        }

        return throwProp(prop, direction);
    }

    /// <summary>
    /// Throws a carried prop toward <paramref name="direction"/> (a picture dropped on a throw
    /// button, or the chosen one): nothing while the run does not take input or the player sleeps;
    /// otherwise the throw's own rules. True when the prop flies; the choice is let go then.
    /// </summary>
    public bool throwProp(Prop prop, Directions direction)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (Context.MainSceneTransformer is not { IsControlable: true, Player: { IsAlive: true, IsThisDestroyed: false } player } || player.IsAsleep
            || !player.Package.contains(prop) || player.throwProp(prop, direction) is null)
        {
            return false;
        }

        ThrowCount++;
        clearSelection();
        return true;
    }

    /// <summary>Makes the back of every throw button flash white (the throwing tutorial).</summary>
    public void shineThrowPropButtons()
    {
        foreach (var button in throwPropButtons)
        {
            button.IsBackImageShining = true;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Context.ThrowPropButtonPanel = this;
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (ReferenceEquals(Context.ThrowPropButtonPanel, this))
        {
            Context.ThrowPropButtonPanel = null;
        }
    }

    protected override void OnFrame() => writeSelection();

    private void writeSelection()
    {
        var prop = SelectedProp;
        int slot = Player?.Package.SelectedSlot ?? -1;
        if (writtenSelection is not null && ReferenceEquals(prop, writtenProp) && slot == writtenSlot)
        {
            return;
        }

        (writtenProp, writtenSlot) = (prop, slot);
        writtenSelection = prop is null ? "" : string.Format(CultureInfo.InvariantCulture, ChosenFormat, prop.Appellation, slot + 1);
        if (SceneObject.FindChild(SelectionTextName)?.GetComponent<Text>() is { } label)
        {
            label.text = writtenSelection;
        }
    }
}
