using Lantern.Engine.Input;
using Lantern.Engine.Scene;
using Lantern.Engine.Ui;

namespace Lantern.Game.Menu;

/// <summary>
/// A column of buttons played with the keyboard: up and down (or W and S) move the choice among
/// the buttons that are shown and pressable, Enter presses the chosen one (space is left to
/// play, which may take the keys again in the same frame). The chosen
/// button is drawn highlighted. The mouse keeps working beside it; pointing at a button makes it
/// the chosen one.
/// </summary>
public sealed class KeyboardMenu
{
    private readonly List<Button> buttons = [];
    private Button? chosen;

    /// <summary>The buttons of <paramref name="owner"/>'s subtree with these names, in this order; names not found are left out.</summary>
    public KeyboardMenu(SceneObject owner, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(owner);
        foreach (var name in names)
        {
            var found = owner.SelfAndDescendants().FirstOrDefault(o => o.Name == name)?.GetComponent<Button>();
            if (found is not null)
            {
                buttons.Add(found);
            }
        }
    }

    /// <summary>The buttons it walks, in order.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    /// <summary>The chosen button while it can be pressed, otherwise the first that can.</summary>
    public Button? Chosen
    {
        get
        {
            if (chosen is null || !canPress(chosen))
            {
                choose(buttons.FirstOrDefault(canPress));
            }

            return chosen;
        }
    }

    /// <summary>Makes the button of that name the chosen one, when it can be pressed.</summary>
    public void Choose(string name)
    {
        if (buttons.FirstOrDefault(b => b.SceneObject.Name == name) is { } button && canPress(button))
        {
            choose(button);
        }
    }

    /// <summary>Reads this frame's keys: moves the choice or presses the chosen button. True when a button was pressed.</summary>
    public bool Update(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        followPointer();
        var current = Chosen;
        if (current is null)
        {
            return false;
        }

        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S))
        {
            move(current, +1);
        }
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W))
        {
            move(current, -1);
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            current.Press();
            return true;
        }

        return false;
    }

    /// <summary>No button is drawn as chosen any more (the menu is hidden).</summary>
    public void Forget() => choose(null);

    private void followPointer()
    {
        if (buttons.FirstOrDefault(b => b.IsHovered && canPress(b)) is { } pointed && pointed != chosen)
        {
            choose(pointed);
        }
    }

    private void move(Button from, int step)
    {
        var pressable = buttons.Where(canPress).ToList();
        var at = pressable.IndexOf(from);
        choose(pressable[(at + step + pressable.Count) % pressable.Count]);
    }

    private void choose(Button? button)
    {
        if (chosen is not null)
        {
            chosen.IsSelected = false;
        }

        chosen = button;
        if (button is not null)
        {
            button.IsSelected = true;
        }
    }

    private static bool canPress(Button button) => button.IsAlive && button.interactable && button.IsActiveAndEnabled;
}
