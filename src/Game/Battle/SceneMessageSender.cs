using Lantern.Engine;
using Lantern.Engine.Scene;
using Lantern.Engine.Scenes;
using Lantern.Game.Core;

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

    /// <summary>The carrier now, or null.</summary>
    public static SceneMessageSender? single;

    public BeginTypes beginType = BeginTypes.RebuildRoom;
    public bool isEducation;
    public bool isFormal;
    public bool isAutoRecoverDark = true;
    public int educationStage = 1;

    private SceneLoadOperation? loading;

    /// <summary>The loading of the battle scene this carrier started, or null.</summary>
    public SceneLoadOperation? Loading => loading;

    public static BeginTypes BeginType => single?.beginType ?? BeginTypes.RebuildRoom;

    public static bool IsEducation => single?.isEducation ?? false;

    public static bool IsFormal => single?.isFormal ?? false;

    public static bool IsAutoRecoverDark => single?.isAutoRecoverDark ?? true;

    public static int EducationStage => single?.educationStage ?? 1;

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
        if (!BattlefieldSave.isBattlefieldArchiveExist(world))
        {
            throw new InvalidOperationException(NoSaveMessage);
        }

        var carrier = create(world);
        carrier.beginType = BeginTypes.Continue;
        carrier.LoadScene();
        return carrier;
    }

    /// <summary>
    /// A new carrier object "SceneMessageSender", kept across scene changes, as <see cref="single"/>.
    /// When one exists, "已存在SceneMessageSender" is logged as a warning and the new one replaces it.
    /// </summary>
    public static SceneMessageSender create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (single is { IsAlive: true } old)
        {
            world.Log.Warning(AlreadyExistsMessage);
            old.SceneObject.Remove();
        }

        var carrierObject = world.CreateObject(ObjectName);
        world.KeepAcrossScenes(carrierObject);
        single = carrierObject.AddComponent<SceneMessageSender>();
        return single;
    }

    /// <summary>Starts loading the battle scene "Main".</summary>
    public void LoadScene() => loading = World.Scenes.LoadSceneAsync(MainSceneTransformer.MainSceneName);

    protected override void OnRemoved()
    {
        if (single == this)
        {
            single = null;
        }
    }
}
