using Lantern.Engine;
using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Engine.SceneLoading;
using Lantern.Game.Core;
using Lantern.Game.Core.Objects;

namespace Lantern.Game.Battle;

/// <summary>
/// Carries the start menu's choice into the battle scene: a fresh run (or a tutorial stage) or
/// the saved battlefield, with the tutorial, formal and darkness options. It is an object kept
/// across the change of scene; the run state takes the choice from it when the battle scene
/// begins and removes it.
/// </summary>
public sealed class SceneMessageSender : Component
{
    public const string ObjectName = "SceneMessageSender";
    public const string AlreadyExistsMessage = "已存在SceneMessageSender";
    public const string NoSaveMessage = "存档不存在，不能继续游戏";

    // The choice carried, set by the start menu when the carrier is made (never by content).
    [NotConfigured]
    public BeginTypes beginType = BeginTypes.RebuildRoom;

    [NotConfigured]
    public bool isEducation;

    [NotConfigured]
    public bool isFormal;

    [NotConfigured]
    public bool isAutoRecoverDark = true;

    [NotConfigured]
    public int educationStage = 1;

    private SceneLoadOperation? loading;

    /// <summary>The loading of the battle scene this carrier started, or null.</summary>
    public SceneLoadOperation? Loading => loading;

    /// <summary>Starts a fresh run (or the tutorial stage) with these options: a new carrier, then the battle scene.</summary>
    public static SceneMessageSender RebuildRoom(World world, bool isEducation, bool isFormal, bool isAutoRecoverDark, int educationStage)
    {
        var carrier = create(world);
        carrier.beginType = BeginTypes.RebuildRoom;
        carrier.isEducation = isEducation;
        carrier.isFormal = isFormal;
        carrier.isAutoRecoverDark = isAutoRecoverDark;
        carrier.educationStage = educationStage;
        carrier.LoadScene();
        return carrier;
    }

    /// <summary>Continues the saved battlefield; without a save it is an error ("存档不存在，不能继续游戏") and nothing changes.</summary>
    public static SceneMessageSender ContinueGame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!RunContext.of(world).BattlefieldSave.isBattlefieldArchiveExist(world))
        {
            throw new InvalidOperationException(NoSaveMessage);
        }

        var carrier = create(world);
        carrier.beginType = BeginTypes.Continue;
        carrier.LoadScene();
        return carrier;
    }

    /// <summary>
    /// A new carrier object "SceneMessageSender", kept across scene changes, as the game's
    /// <see cref="RunContext.SceneMessageSender"/>.
    /// When one exists, "已存在SceneMessageSender" is logged as a warning and the new one replaces it.
    /// </summary>
    public static SceneMessageSender create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var context = RunContext.of(world);
        if (context.SceneMessageSender is { IsAlive: true } old)
        {
            world.Log.Warning(AlreadyExistsMessage);
            old.SceneObject.Remove();
        }

        var carrierObject = world.CreateObject(ObjectName);
        world.KeepAcrossScenes(carrierObject);
        var carrier = carrierObject.AddComponent<SceneMessageSender>();
        context.SceneMessageSender = carrier;
        return carrier;
    }

    /// <summary>Starts loading the battle scene "Main".</summary>
    public void LoadScene() => loading = World.Scenes.LoadSceneAsync(MainSceneTransformer.MainSceneName);

    protected override void OnRemoved()
    {
        var context = RunContext.of(World);
        if (context.SceneMessageSender == this)
        {
            context.SceneMessageSender = null;
        }
    }
}
