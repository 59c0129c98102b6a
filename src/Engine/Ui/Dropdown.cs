using Lantern.Engine.Input;
using Lantern.Engine.Presentation;

namespace Lantern.Engine.Ui;

/// <summary>
/// A list of text options showing the chosen one; a click opens the list below it, a click on an
/// option chooses it (raising <see cref="ValueChanged"/>), a click elsewhere closes it.
/// </summary>
public sealed class Dropdown : Widget, IPointerClickHandler
{
    public List<string> options = [];
    public int value;
    public int fontSize = 20;
    public Color color = new(0.15f, 0.15f, 0.2f);
    public Color textColor = Color.White;

    public Dropdown() => raycastTarget = true;

    public bool IsExpanded { get; private set; }

    public event Action<int>? ValueChanged;

    public string? SelectedText => value >= 0 && value < options.Count ? options[value] : null;

    /// <summary>The rectangle of option <paramref name="index"/> while the list is open.</summary>
    public WidgetRect OptionRect(int index) => new(CanvasPosition + new System.Numerics.Vector2(0, size.Y * (index + 1)), size);

    public override bool Contains(System.Numerics.Vector2 canvasPoint)
    {
        if (base.Contains(canvasPoint))
        {
            return true;
        }

        if (!IsExpanded)
        {
            return false;
        }

        for (var i = 0; i < options.Count; i++)
        {
            if (OptionRect(i).Contains(canvasPoint))
            {
                return true;
            }
        }

        return false;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left)
        {
            return;
        }

        if (!IsExpanded)
        {
            IsExpanded = options.Count > 0;
            return;
        }
        for (var i = 0; i < options.Count; i++)
        {
            if (!OptionRect(i).Contains(e.Position))
            {
                continue;
            }

            Select(i);
            break;
        }
        IsExpanded = false;
    }

    /// <summary>Closes the open list without choosing (a click outside it).</summary>
    public void Close() => IsExpanded = false;

    public void Select(int index)
    {
        if (index < 0 || index >= options.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the list has {options.Count} options");
        }

        var changed = index != value;
        value = index;
        if (changed)
        {
            ValueChanged?.Invoke(index);
        }
    }
}
