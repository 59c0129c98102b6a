using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>A running action of the player reached one of its progress points.</summary>
public sealed class OnPlayerActionProcess(GridObject.ActionStatusManager manager) : OnActionProcess(manager);
