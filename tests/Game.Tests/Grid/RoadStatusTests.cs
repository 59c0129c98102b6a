/*
 * Checks how `detectRoadStatus` classifies the cell next to the player, and that `isRoadClear`
 * agrees with it. Each theory row draws a tiny map around the player `@` and names the status type
 * expected in one direction. Cells that hold several things at once show which rule wins: a
 * roadblock before a role, and a role before a floor that cannot be stood on. Two more tests cover
 * movement, once with the player moving and once with its neighbour.
 */
using Lantern.Game.Core;
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Grid;

/// <summary>What lies next to a mover, the first rule that holds.</summary>
public sealed class RoadStatusTests
{
    /// <summary>
    /// Adds two templates these cases need: a floor that cannot be stood on, and a prop to lie on a
    /// cell.
    /// </summary>
    private static readonly Files Content = new Files()
        .Template(TextMapContent.FloorsFolder, "Water", """
            { "components": [{ "type": "Floor", "prefabName": "Water", "isStandable": false }] }
            """)
        .Template("Props", "Knife", """{ "components": [{ "type": "TestProp", "prefabName": "Knife" }] }""");

    /// <summary>
    /// An entry with two names fills one cell with both: `w` is water with a role on it, and `b` is
    /// a crate and a role sharing the default floor.
    /// </summary>
    private static readonly Legend Things = new()
    {
        { 'r', "Role" },
        { 'p', "Pillar" },
        { 'c', "Crate" },
        { 'k', "Knife" },
        { 't', "Trap" },
        { '~', "Water" },
        { 'w', "Water", "Role" },
        { 'x', "Water", "Pillar" },
        { 'b', "Crate", "Role" },
    };

    /// <summary>
    /// Rows with `\n` are two lines high and the upper line is the higher cell, so in "p\n@" the
    /// pillar lies above the player. In ".@." there is no second line, so looking down finds no
    /// floor.
    /// </summary>
    [Theory]
    [InlineData("@ ", Directions.Right, "NoFloor")]
    [InlineData("@.", Directions.Right, "Clear")]
    [InlineData("@#", Directions.Right, "ExistingRoadblock_CanBeAttack")]
    [InlineData("@c", Directions.Right, "ExistingRoadblock_CanBeAttack")]
    [InlineData("@p", Directions.Right, "ExistingRoadblock_CanNotBeAttack")]
    [InlineData("@r", Directions.Right, "ExistingRole")]
    [InlineData("@~", Directions.Right, "FloorCanNotStand")]
    [InlineData("@t", Directions.Right, "Clear")] // one-offs never block
    [InlineData("@k", Directions.Right, "Clear")] // props never block
    [InlineData("@w", Directions.Right, "ExistingRole")] // a role, even on a floor it could not have entered
    [InlineData("@x", Directions.Right, "ExistingRoadblock_CanNotBeAttack")] // the roadblock first
    [InlineData("@b", Directions.Right, "ExistingRoadblock_CanBeAttack")] // the roadblock before the role
    [InlineData("r@", Directions.Left, "ExistingRole")]
    [InlineData("p\n@", Directions.Up, "ExistingRoadblock_CanNotBeAttack")]
    [InlineData("@\n~", Directions.Down, "FloorCanNotStand")]
    [InlineData(".@.", Directions.Down, "NoFloor")]
    public void The_neighbouring_cell_is_classified(string row, Directions direction, string status)
    {
        using var map = TextMap.Build(row, Things, Content);

        var found = map.Player!.detectRoadStatus(direction);

        // The status is compared by the name of its type, so renaming a status class breaks these
        // rows.
        Assert.Equal(status, found.GetType().Name);
        Assert.Equal(status == "Clear", map.Player.isRoadClear(direction));
        // Both roadblock statuses must also match the common `ExistingRoadblock` type, so code can
        // ask for a roadblock without caring whether it can be attacked.
        Assert.Equal(status.StartsWith("ExistingRoadblock", StringComparison.Ordinal), found is RoadStatuses.ExistingRoadblock);
    }

    [Fact]
    public void Asking_while_moving_is_an_error()
    {
        using var map = TextMap.Build("@.", lit: true);
        map.Player!.goIntoMoveActionStatus(Directions.Right, null);
        // One step leaves the player between cells, because a move on lit floors takes ten steps,
        // as the next test shows.
        map.Step();

        var error = Assert.Throws<InvalidOperationException>(() => map.Player.detectRoadStatus(Directions.Right));

        Assert.Equal("正在移动中，无法获取", error.Message);
    }

    [Fact]
    public void A_role_moving_in_is_seen_only_once_it_has_arrived()
    {
        using var map = TextMap.Build("@.r", Things, lit: true);
        map.Get<Role>('r').goIntoMoveActionStatus(Directions.Left, null);

        // After nine of ten steps the role still counts as standing on its old cell, so the middle
        // cell reads as clear. The tenth step completes the move and fills the slot.
        map.Step(9);
        Assert.True(map.Player!.isRoadClear(Directions.Right));

        map.Step();
        Assert.IsType<RoadStatuses.ExistingRole>(map.Player.detectRoadStatus(Directions.Right));
    }
}
