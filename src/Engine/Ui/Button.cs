using Lantern.Engine.Input;
using Lantern.Engine.Presentation;
using Lantern.Engine.Resources;
using Lantern.Engine.Scene;

namespace Lantern.Engine.Ui;

/// <summary>
/// A pressable rectangle: its picture takes the normal, highlighted, pressed or disabled tint, and a
/// click (press and release over it, without a drag) runs <see cref="onClick"/>.
/// </summary>
public sealed class Button : Image, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public bool interactable = true;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f);
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);
    public CallbackList onClick = new();

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Chosen with the keyboard: drawn as when the pointer is over it.</summary>
    public bool IsSelected { get; set; }

    /// <summary>The tint to draw with now.</summary>
    public Color CurrentTint => !interactable ? disabledColor : IsPressed ? pressedColor : IsHovered || IsSelected ? highlightedColor : normalColor;

    public void OnPointerEnter(PointerEventData e) => IsHovered = true;

    public void OnPointerExit(PointerEventData e)
    {
        IsHovered = false;
        IsPressed = false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button == PointerButton.Left)
        {
            IsPressed = interactable;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.Button == PointerButton.Left)
        {
            IsPressed = false;
        }
    }

    /// <summary>Only the left button presses a button; the others are left to whatever else listens.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && interactable && IsActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    // a hidden button hears no exit or release, so it forgets the pointer, and hears an enter when shown under it again
    protected internal override void OnHidden()
    {
        IsHovered = false;
        IsPressed = false;
        World.Events.ForgetHover(SceneObject);
    }

    /// <summary>Clicks it from code (as a keyboard shortcut would).</summary>
    public void Press()
    {
        if (interactable && IsActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    public Sprite? Background { get => sprite; set => sprite = value; }
}
