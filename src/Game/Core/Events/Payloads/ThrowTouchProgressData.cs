using Lantern.Game.Grid;

namespace Lantern.Game.Core.Events.Payloads;

/// <summary>
/// A thrown or applied prop touched an object. The toucher is also <see cref="TouchProgressData.Toucher1"/>
/// and the touched object <see cref="TouchProgressData.Toucher2"/>.
/// </summary>
public sealed class ThrowTouchProgressData : TouchProgressData
{
    public ThrowTouchProgressData(Role thrower, GridObject toucher, GridObject beToucheder)
        : base(toucher, beToucheder)
    {
        ArgumentNullException.ThrowIfNull(thrower);
        Thrower = thrower;
        Toucher = toucher;
        BeToucheder = beToucheder;
    }

    public Role Thrower { get; }

    public GridObject Toucher { get; }

    public GridObject BeToucheder { get; }
}
