using Lantern.Game.Grid;

namespace Lantern.Game.Battle;

/// <summary>
/// A non-player role to be made at the end of the turn: the template, the cell and what to do
/// with the made role (given null when the template made something else).
/// </summary>
public sealed record CreateNotPlayerRoleParameters(string prefabName, int x, int y, Action<NotPlayerRole?>? call = null);
