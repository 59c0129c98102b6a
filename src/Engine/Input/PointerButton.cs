/*
 * Tells pointer buttons apart; `Left` is the enumeration's zero value.
 */
namespace Lantern.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
