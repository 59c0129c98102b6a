namespace Lantern.Game.Core.Events;

/// <summary>
/// The keys of game events. Triggers name them in content and saves keep them by name, so the
/// members and their values never change. A key whose payload class has the same name can be
/// notified from the payload alone; the data-change keys carry an <c>OnDataChanged</c> payload.
/// </summary>
public enum EventEnums
{
    OnAttack = 0,
    OnBeAttacked = 1,
    OnTouch = 2,
    OnDead = 3,
    OnTurnBegin = 4,
    OnChangeMap = 5,
    BeforeChangeMap = 6,
    OnStanderIn = 7,
    OnStanderLeave = 8,
    OnBeDamaged = 9,
    OnChangeCurrentFloor = 10,
    OnDamage = 11,
    BeforeBeDamaged = 12,
    OnTurnEnd = 13,
    OnEquipment = 14,
    OnDisarmEquipment = 15,
    OnUse = 16,
    ActionStatusManagerIns = 17,
    LocationManagerIns = 18,
    HealthValue = 19,
    AttackValue = 20,
    Money = 21,
    AppearanceColor = 22,
    CommonValue = 23,
    OnVoluntaryAttack = 24,
    OnVoluntaryAttackEnd = 25,
    OnThrowPropBegin = 26,
    OnShortTouch = 27,
    OnThrowPropEnd = 28,
    OnDefeat = 29,
    OnSeatChange = 30,
    CommonEvent = 31,
    OnFlyerTouch = 32,
    OnThrowTouch = 33,
    DC_RoleOfFloor = 34,
    DC_ObjectOnFloorOfFloor = 35,
    OnNotifyMessage = 36,
    OnPutInTrashCan = 37,
    DC_MonitorRadious = 38,
    OnChooseChain = 39,
    OnGetKey = 40,
    AttackEvent = 41,
    ThrowEvent = 42,
    TouchEvent = 43,
}
