namespace Lantern.Game.Platform.Settings;

/// <summary>What a key does in play; each is bound to one or more keys (<see cref="KeyBindings"/>). Stored by name.</summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Wait,
    Menu,
    Equip,
    UseUnderfoot,
    Trash,
    Handbook,
    Slot1,
    Slot2,
    Slot3,
    Slot4,
    Slot5,
    Slot6,
    Slot7,
    Slot8,
    PickUp,
}
