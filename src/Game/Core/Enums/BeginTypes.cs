namespace Lantern.Game.Core;

/// <summary>How the main scene begins: a new room or a continued battlefield.</summary>
public enum BeginTypes
{
    RebuildRoom = 0,
    Continue = 1,
}
