/*
 * Checks which fields a template may set, using a Knight prefab written in memory whose child,
 * Shield, carries the one component and field under test. Run-time fields must make CheckAll
 * report exactly one error, while starting statistics must pass the check and then show up on the
 * spawned role.
 */
using Lantern.Game.Grid;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Content;

/// <summary>Content configures what a template starts with; the state the rules keep while they run is theirs alone.</summary>
public sealed class RunTimeStateTests
{
    private const string File = "content/Prefabs/Entities/Knight.json";

    /// <summary>
    /// The value is pasted in as raw JSON, so text values must bring their own quotes, as
    /// "\"Attack\"" does. The field sits on the child and not on the root, which lets the test see
    /// that the error gives the whole path, Knight/Shield.
    /// </summary>
    private static Files Knight(string component, string field, string value) => new Files().Template("Entities", "Knight", $$"""
        { "components": [{ "type": "TestRole", "prefabName": "Knight" }],
          "children": [{ "name": "Shield", "components": [{ "type": "{{component}}", "{{field}}": {{value}} }] }] }
        """);

    [Theory]
    [InlineData("TestRole", "alreadyAttackTimes", "2", "TestRole")]  // blows struck in the running attack
    [InlineData("TestRole", "stopMoveCount", "1", "TestRole")]       // a status counter
    [InlineData("TestRole", "tempShieldValue", "5", "TestRole")]     // the temporary shield of this room
    [InlineData("TestRole", "alreadyMoveTimes", "1", "TestRole")]
    [InlineData("MainSceneTransformer", "isRestArea", "true", "MainSceneTransformer")]
    [InlineData("SceneMessageSender", "beginType", "\"Continue\"", "SceneMessageSender")]
    [InlineData("TestEnemy", "ActionOrder", "3", "TestEnemy")]                // given by the battlefield each turn
    [InlineData("TestEnemy", "RoleIntention", "\"Attack\"", "TestEnemy")]     // decided by the strategies
    public void A_template_that_sets_run_time_state_is_an_error_naming_the_file_the_object_and_the_field(string component, string field, string value, string className)
    {
        using var game = new GameWorld(Knight(component, field, value));

        var error = Assert.Single(game.Content.CheckAll());

        Assert.Equal(File, error.File);
        Assert.Contains($"Knight/Shield: {component}", error.Message);
        Assert.Contains($"'{field}' of {className} is run-time state, which content cannot set", error.Message);
    }

    [Theory]
    [InlineData("attackHitRate", "80", 80)]
    [InlineData("throwDistance", "5", 5)]
    [InlineData("recoverAddition", "2", 2)]
    public void The_statistics_a_template_starts_with_are_still_configured_and_read_through_their_properties(string field, string value, int expected)
    {
        using var game = new GameWorld(Knight("TestRole", field, value));

        Assert.Empty(game.Content.CheckAll());
        game.InitRegistry();
        // Children[0] is Shield, the object that holds the configured field; the root has a
        // TestRole of its own without it.
        var role = game.Spawn("Knight").Children[0].GetComponent<Role>()!;

        // The last arm takes any other name, so a new row needs its own arm or it is compared with
        // RecoverAddition.
        Assert.Equal(expected, field switch
        {
            "attackHitRate" => role.AttackHitRate,
            "throwDistance" => role.ThrowDistance,
            _ => role.RecoverAddition,
        });
    }
}
