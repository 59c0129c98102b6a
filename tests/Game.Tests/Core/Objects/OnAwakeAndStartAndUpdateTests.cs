/*
 * Checks at which points of an object's life the configured calls run, by letting them hit a
 * recorder on the same object with a different word for each point.
 */
using Lantern.Game.Tests.Support;
using Lantern.Game.Tests.Support.Components;

namespace Lantern.Game.Tests.Core.Objects;

public sealed class OnAwakeAndStartAndUpdateTests : IDisposable
{
    private readonly GameWorld game = new(new Files().Template("Effects", "Spark", """
        {
          "components": [
            { "type": "CallRecorder" },
            {
              "type": "OnAwakeAndStartAndUpdate",
              "onAwake": { "calls": [{ "target": "/", "method": "Hit", "textArgument": "awake" }] },
              "onStart": { "calls": [{ "target": "/", "method": "Hit", "textArgument": "start" }] },
              "onUpdate": { "calls": [{ "target": "/", "method": "Hit", "textArgument": "update" }] },
              "onEnable": { "calls": [{ "target": "/", "method": "Hit", "textArgument": "enable" }] }
            }
          ]
        }
        """));

    public void Dispose() => game.Dispose();

    [Fact]
    public void Configured_calls_run_when_created_shown_started_and_each_frame()
    {
        game.InitRegistry();
        var spark = game.Spawn("Spark");
        // This must be the recorder's live list, since the last assertion reads later calls
        // through the same reference.
        var calls = spark.GetComponent<CallRecorder>()!.Calls;
        Assert.Equal(["awake", "enable"], calls);

        game.Step(2);
        spark.SetActive(false);
        spark.SetActive(true);

        // Two steps give one start and two updates. Hiding and showing the object again adds a
        // second enable, but no second awake or start.
        Assert.Equal(["awake", "enable", "start", "update", "update", "enable"], calls);
    }
}
