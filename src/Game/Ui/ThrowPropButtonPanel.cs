using System.Globalization;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Platform.Settings;

namespace Lantern.Game.Ui;

/// <summary>
/// The four throw buttons around the direction buttons and what is chosen to throw. A number key
/// (the bindings' "Slot1" ... "Slot8") chooses the prop in that normal slot of the player's
/// package, a second press of it lets go; while a prop is chosen a direction key or a throw
/// button throws it that way (<see cref="throwSelected"/>). The text "SelectionText" names the
/// choice. <see cref="IsPlayerThrowing"/> is true while the player's throw flies.
/// </summary>
public sealed class ThrowPropButtonPanel : UI
{
    public const string SelectionTextName = "SelectionText";
    public const string NothingChosenMessage = "先按数字键选择要投掷的物品";
    public const string ChosenFormat = "投掷: {0}（{1}）";

    private static readonly GameAction[] SlotKeys =
        [GameAction.Slot1, GameAction.Slot2, GameAction.Slot3, GameAction.Slot4, GameAction.Slot5, GameAction.Slot6, GameAction.Slot7, GameAction.Slot8];

    private List<ThrowPropButton>? buttons;
    private Prop? selected;
    private int selectedSlot = -1;
    private string? writtenSelection;

    /// <summary>The throw buttons among the panel's descendants.</summary>
    public IReadOnlyList<ThrowPropButton> throwPropButtons =>
        buttons ??= [.. SceneObject.GetComponentsInChildren<ThrowPropButton>(includeInactive: true)];

    /// <summary>The throw button of a direction, or null.</summary>
    public ThrowPropButton? this[Directions direction] => throwPropButtons.FirstOrDefault(b => b.throwDirection == direction);

    /// <summary>The player's throw is in flight.</summary>
    public bool IsPlayerThrowing => Player?.Package.IsThrowing == true;

    /// <summary>The prop chosen to throw: still carried and not destroyed, or null.</summary>
    public Prop? SelectedProp =>
        selected is { IsAlive: true, IsThisDestroyed: false } prop && Player is { } player && player.Package.contains(prop) ? prop : null;

    /// <summary>Throws made from the panel (keys or buttons).</summary>
    public int ThrowCount { get; private set; }

    /// <summary>Chooses the prop of a normal slot (0-based), or lets go of it when it is chosen already; an empty slot lets go.</summary>
    public void selectSlot(int index)
    {
        var prop = Player?.Package[index];
        if (prop is null || ReferenceEquals(prop, SelectedProp))
        {
            clearSelection();
            return;
        }

        selected = prop;
        selectedSlot = index;
    }

    public void clearSelection()
    {
        selected = null;
        selectedSlot = -1;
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

        if (player.throwProp(prop, direction) is null)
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

    protected override void OnFrame()
    {
        // Choosing is no action: it is taken whenever the keys are the battle's (not the menu's).
        if (Context.MainSceneTransformer is { GameStatus: GameStatuses.IsContinue })
        {
            var input = World.Input;
            var keys = Context.KeyBindings;
            for (int i = 0; i < SlotKeys.Length; i++)
            {
                if (keys.isDown(input, SlotKeys[i]) && !Context.BattleInterface.IsMenuShown)
                {
                    selectSlot(i);
                }
            }
        }

        writeSelection();
    }

    private void writeSelection()
    {
        var prop = SelectedProp;
        var text = prop is null ? "" : string.Format(CultureInfo.InvariantCulture, ChosenFormat, prop.Appellation, selectedSlot + 1);
        if (text == writtenSelection)
        {
            return;
        }

        writtenSelection = text;
        if (SceneObject.FindChild(SelectionTextName)?.GetComponent<Text>() is { } label)
        {
            label.text = text;
        }
    }
}
