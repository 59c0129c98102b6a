using Lantern.Engine.Content;
using Lantern.Engine.Scene;
using Lantern.Game.Battle;
using Lantern.Game.Core;
using Lantern.Game.Core.Events;
using Lantern.Game.Core.Events.Payloads;
using Lantern.Game.Persistence;

namespace Lantern.Game.Grid;

/// <summary>
/// The role the user controls (the one placed in the game is a <see cref="FirstPlayer"/>). One
/// input becomes one action (Player.Input.cs): a step, a bump attack on an opponent or on
/// scenery, or waiting; when the action is over the non-player roles act. It carries the run's
/// special bonuses (Player.Bonuses.cs): revival, healing and a temporary shield when a room
/// begins, healing on critical blows, a bonus on every temporary-shield gain and a percentage
/// shield; and its equipment (Player.Equipment.cs). It is "你" to the player, always on the
/// player's side, moves one cell at a time.
/// <para>
/// When created it becomes the run's player (a second player in one run is an error,
/// "Player只能有一个!!!") and listens to its own damage and turn end and to the run's room and turn
/// changes. Before its first frame its scene object is named "Player", its shield figures are
/// applied again and its throw arrow is hidden. When destroyed the run is lost.
/// </para>
/// <para>
/// Saved of its fields: the five bonuses, the shield value and the shield floor, and whether the
/// shield is open (Player.Archive.cs); the dead zone of the keyboard and the armor value are not saved.
/// </para>
/// </summary>
public abstract partial class Player : Role
{
    public const string PlayerObjectName = "Player";
    public const string ThrowDirectionArrowName = "ThrowDirectionArrow";
    public const string YouAppellation = "你";

    [Configured]
    private float moveThreshold = 0.2f;

    /// <summary>Temporary shield gained when a battle room begins.</summary>
    [Configured]
    protected int addTempShieldOnBegin;

    /// <summary>Added to every positive temporary-shield gain.</summary>
    [Configured]
    protected int tempShieldAddition;

    /// <summary>The chance in percent to survive a lethal change of health.</summary>
    [Configured]
    protected int revivePercent;

    /// <summary>Health gained when a battle room begins.</summary>
    [Configured]
    protected int recoverOnBegin;

    /// <summary>Health gained after a critical blow at a role.</summary>
    [Configured]
    protected int recoverOnAttackCritical;

    /// <summary>Percent of a damage the open shield takes away; kept within the floor and 0..100.</summary>
    [Configured]
    protected int shieldValue = 100;

    /// <summary>The lowest the shield value can fall to.</summary>
    [Configured]
    protected int shieldFloor;

    /// <summary>Held; no rule uses it.</summary>
    public int ArmorValue { get; set; }

    /// <summary>"你".</summary>
    public override string Appellation => YouAppellation;

    /// <summary>Always the player's side; setting it changes nothing.</summary>
    public override Camps Camp
    {
        get => Camps.Player;
        set
        {
        }
    }

    /// <summary>The dead zone of the keyboard axes.</summary>
    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = value;
    }

    /// <summary>The room's key has been obtained.</summary>
    public bool IsHaveKey => Context.singletonSceneController?.IsHaveKey ?? false;

    /// <summary>The arrow shown while a throw is being aimed: the child "ThrowDirectionArrow", or null.</summary>
    public SceneObject? ThrowDirectionArrow => SceneObject.FindChild(ThrowDirectionArrowName);

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        base.OnCreated();

        // A player made outside a run (a template check, a test of one object) belongs to no run.
        if (Context.MainSceneTransformer is { } run)
        {
            run.Player = this;
            run.GlobalGameEventsNotifier.addListener(EventEnums.OnChangeMap, onChangeMap, this);
            run.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnBegin, onTurnBegin, this);

            // The battlefield tells the turn's end on the run's notifier: an opened shield lasts until then.
            run.GlobalGameEventsNotifier.addListener(EventEnums.OnTurnEnd, closeShield, this);
        }

        GameObjectEventsNotifier.addListener(EventEnums.BeforeBeDamaged, beforeBeDamaged, this);
        GameObjectEventsNotifier.addListener(EventEnums.OnTurnEnd, closeShield, this);
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        ShieldFloor = shieldFloor;
        ShieldValue = shieldValue;
        GameObjectEventsNotifier.addListener(EventEnums.OnAttack, unlockAttacked, this);
        SceneObject.Name = PlayerObjectName;
        ThrowDirectionArrow?.SetActive(false);
    }

    /// <summary>The attack badge shows the damage; then the keyboard is read, and a sleeping player's turn is handed on.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        refreshDamageText(DamageAbility);
        if (IsThisDestroyed || Context.singletonSceneController is null || Context.MainSceneTransformer is null)
        {
            return;
        }

        if (passTurnWhileAsleep())
        {
            return;
        }

        readKeyboard();
    }

    /// <summary>The run is lost when the player is destroyed.</summary>
    protected override void beforeDestroyThis()
    {
        base.beforeDestroyThis();
        Context.MainSceneTransformer?.setGameStatus(false);
    }

    private void closeShield(EventData _) => IsShieldOpen = false;

    // Whenever the player's blow reaches something, that thing's template is unlocked in the handbook.
    private void unlockAttacked(EventData data)
    {
        if (data is OnAttack { Attackeder: { } target } && !string.IsNullOrEmpty(target.PrefabName))
        {
            Context.HandbookUnlocks.unlock(target.PrefabName);
        }
    }
}
