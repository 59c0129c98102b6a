/*
 * Plays the repository's own content folder in a headless host, so the checks cover the scenes and
 * assets themselves as well as the code. xUnit constructs the class anew for each test, which
 * gives each one its own host and world. Both tests load the start scene at once, send a carrier,
 * run until the battlefield's controller exists and step one more frame before they look at the
 * result.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Hosting;
using Lantern.Game.Battle;
using Lantern.Game.Core.Objects;
using Lantern.Game.Tests.Content;
using Lantern.Game.Tests.Support;

namespace Lantern.Game.Tests.Battle;

/// <summary>The game's own scenes: the choice made in "Start" reaches "Main", whose run state comes before its battlefield.</summary>
public sealed class ShippedScenesTests
{
    private readonly HeadlessHost host;

    public ShippedScenesTests()
    {
        var content = ContentDatabase.OpenFolder(Path.Combine(RepositoryRoot.Find(), "content"), GameTypes.CreateRegistry());
        host = new HeadlessHost(content);
    }

    private RunContext Context => RunContext.of(host.World);

    [Fact]
    public void Continuing_from_the_start_scene_brings_the_carriers_choice_to_the_run_state_before_the_battlefield_is_set_up()
    {
        var world = host.World;
        world.Scenes.LoadScene(MainSceneTransformer.StartSceneName, immediately: true);
        var seenWhenRestoring = new List<string>();
        Context.BattlefieldSave.isBattlefieldArchiveExist = _ => true;
        // Takes a snapshot at the moment of restoring: "True True BattleField" means that the run
        // state already knew it was continuing, the carrier had left the context, and the
        // controller sits on the object of that name. Checking after the frame could not prove
        // this order.
        Context.BattlefieldSave.loadBattlefieldArchive = battleField =>
            seenWhenRestoring.Add($"{Context.MainSceneTransformer?.IsContinue} {Context.SceneMessageSender is null} {battleField.SceneObject.Name}");

        SceneMessageSender.ContinueGame(world);
        Assert.True(host.RunUntil(() => Context.singletonSceneController is not null, 10));
        host.Step();

        Assert.Equal(["True True BattleField"], seenWhenRestoring);
        Assert.Equal("Main", world.Scenes.CurrentSceneName);
        Assert.False(world.Find("AllUI/MenuInGamePanel")!.ActiveSelf);
        Assert.NotNull(world.Find(SceneController.BattleFieldCanvasName));
        Assert.NotNull(Context.GC.BGMSource);
        Assert.Null(world.Find(SceneMessageSender.ObjectName));
    }

    [Fact]
    public void The_floors_of_a_fresh_run_are_drawn_with_the_shipped_lit_material()
    {
        var world = host.World;
        world.Scenes.LoadScene(MainSceneTransformer.StartSceneName, immediately: true);

        SceneMessageSender.RebuildRoom(world, isEducation: false, isFormal: false, isAutoRecoverDark: true, educationStage: 1);
        Assert.True(host.RunUntil(() => Context.singletonSceneController is not null, 10));
        host.Step();

        // Floors is a dictionary of columns, each a dictionary of cells, so it is flattened before
        // use.
        var floors = Context.SC.Floors.Values.SelectMany(column => column.Values).ToList();
        Assert.NotEmpty(floors);
        var material = Assert.IsType<Lantern.Engine.Presentation.Material>(floors[0].Appearance!.material);
        Assert.Equal(Lantern.Game.Grid.Floor.LitMaterialName, material.AssetName);
        Assert.True(material.lit);
        // Assert.Same compares references: the floors share one material object, and changing it
        // for one floor would change it for the others.
        Assert.All(floors, floor => Assert.Same(material, floor.Appearance!.material));
    }
}
