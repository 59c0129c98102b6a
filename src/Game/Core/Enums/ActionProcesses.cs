namespace Lantern.Game.Core;

/// <summary>Progress marks of an action at which its observers run; two pairs of marks share a value.</summary>
public enum ActionProcesses
{
    PlayerPickUp = -10,
    OnAttack = 51,
    _100 = 100,
    ThrowProp = 200,
    FlushGroudImage = 200,
    StandOnFloorAndProp = 400,
    InvokeOneOff = 400,
    ContinueAction = 500,
}
