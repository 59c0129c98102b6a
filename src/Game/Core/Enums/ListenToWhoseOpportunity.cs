namespace Lantern.Game.Core;

/// <summary>Whose events an ability listens to.</summary>
public enum ListenToWhoseOpportunity
{
    BelongTo = 0,
    Player = 1,
    PropOwner = 2,
    Appoint = 3,
    Global = 4,
    CurrrentFloor = 5,
}
