using System.Numerics;
using Lantern.Engine.Ui;
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Ui.Package;

namespace Lantern.Game.Tests.Ui;

/// <summary>The shipped battle screen in the lantern room, with the player's package at hand and the pointer's drags.</summary>
internal sealed class PackageScreen : IDisposable
{
    public const string Panel = "AllUI/ControlPanel/PlayerPackagePanel";
    public const string Buttons = "AllUI/ControlPanel/DirectionButtonPanel/";
    public const string ThrowButtons = "AllUI/ControlPanel/ThrowPropButtonPanel/";

    public PackageScreen()
    {
        Screens = new ShippedScreens().StartRun();
        Player = Screens.Run.Player!;
        Sword = Player.Package.WeaponSlot!; // the lantern room hands over its sword
    }

    public ShippedScreens Screens { get; }

    public Player Player { get; }

    public TacticProp Sword { get; }

    public PlayerPackagePanel PackagePanel => Screens.Find(Panel).GetComponent<PlayerPackagePanel>()!;

    public Vector2 Centre(string place) =>
        Screens.Find(place.StartsWith("AllUI", StringComparison.Ordinal) ? place : $"{Panel}/{place}").GetComponent<Widget>()!.CanvasRect.Center;

    public T Carry<T>(string name, Action<T>? prepare = null)
        where T : Prop, new()
    {
        var prop = Screens.World.CreateObject(name).AddComponent<T>();
        prop.NameInGame = name;
        prepare?.Invoke(prop);
        Assert.True(Player.Package.putIntoFreeSlot(prop));
        Screens.Host.Step();
        return prop;
    }

    // Press on one place, move past the drag threshold, on to the other place, let go.
    public void DragTo(string from, string to)
    {
        var input = Screens.World.Input;
        var start = Centre(from);
        var end = Centre(to);
        input.ReportPointerMove(start);
        input.ReportPointerDown(start);
        Screens.Host.Step();
        input.ReportPointerMove(start + new Vector2(12, 12));
        Screens.Host.Step();
        input.ReportPointerMove(end);
        Screens.Host.Step();
        input.ReportPointerUp(end);
        Screens.Host.Step(2);
    }

    /// <summary>The player's cell.</summary>
    public Vector2Int Here => Player.CurrentGridFloor!.IntPosition;

    /// <summary>A direction whose neighbouring cell is an empty floor that takes props.</summary>
    public Directions FreeSide()
    {
        foreach (var direction in new[] { Directions.Up, Directions.Right, Directions.Down, Directions.Left })
        {
            if (Screens.Battlefield.getFloor(Player.getDirectionPointToVector(direction)) is { IsCanPutProp: true, RoleOfThisFloor: null, ObjectOnFloorOfThisFloor: null, IsBorder: false })
            {
                return direction;
            }
        }

        throw new InvalidOperationException("the player has no free floor beside it");
    }

    /// <summary>Makes the shipped prop on the cell (it lies in the floor's slot) and lets a frame pass.</summary>
    public T Lay<T>(string prefab, Vector2Int cell)
        where T : Prop
    {
        var prop = (T)Screens.Battlefield.generateGridObjectToGrid(cell.X, cell.Y, prefab);
        Screens.Host.Step();
        Assert.Same(prop, Screens.Battlefield.getFloor(cell)!.ObjectOnFloorOfThisFloor);
        return prop;
    }

    /// <summary>The picture place of the self button, or of a direction's button.</summary>
    public static string CellPlace(Directions? direction) =>
        direction is { } d ? $"{Buttons}{d}Button/AroundImage" : $"{Buttons}SelfButton/PropImageSlot";

    public TacticProp Weapon(string name) => Carry<TacticProp>(name, p => p.TacticPropType = TacticPropTypes.Weapon);

    public string? LastHint => Screens.Context.PlayerHintPanel?.allPlayerHintMessages.LastOrDefault();

    public void Dispose() => Screens.Dispose();
}
